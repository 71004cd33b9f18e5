/*
 * Exercises full-screen adverts, banners and the network test suite view in a headless game. Show
 * opens a full-screen advert whose callbacks write to the shared heard list, so tests can check
 * both which events came and in what order. Time and input are fed by hand through the game's
 * frames, seconds, key presses and clicks, and results are read after the frame that carries them.
 * Banner tests instead compare screen rectangles, raycasts and colours after a frame has laid the
 * controls out.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Ui;
using Platform.Ads;

namespace Platform.Tests.Ads;

public sealed class AdViewTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so the game and the heard list
    /// start afresh.
    /// </summary>
    private readonly TestGame game = new();
    private readonly List<string> heard = [];

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Inactive parts are searched too, and Single throws when the name is missing or occurs twice,
    /// so a renamed part fails loudly.
    /// </summary>
    private static UiRect Part(BannerAdView banner, string name) =>
        banner.Owner.GetComponentsInChildren<UiRect>(includeInactive: true).Single(r => r.Owner.Name == name);

    [Fact]
    public void AnInterstitialClosesOnlyOnceItsCountdownIsOverAndGivesTheSoundBack()
    {
        var view = Show(FullScreenAdKind.Interstitial);
        Assert.True(game.World.Audio.Paused);
        Assert.Equal(["opened"], heard);
        Assert.Equal("5", view.Countdown.Text);

        // Two of the five seconds pass, so the badge reads 3 and Escape must do nothing yet.
        game.Seconds(2);
        game.Host.Press(Key.Escape);
        game.Frame();
        Assert.True(view.IsShowing);
        Assert.False(view.CloseButton.Owner.ActiveSelf);
        Assert.Equal("3", view.Countdown.Text);

        // Together with the first two seconds this makes 5.1, just past the end of the countdown;
        // the badge then gives way to the close button.
        game.Seconds(3.1);
        Assert.True(view.CloseButton.Owner.ActiveSelf);
        Assert.False(view.Countdown.Owner.ActiveSelf);
        game.Host.Press(Key.Escape);
        game.Frame();

        Assert.False(view.IsShowing);
        Assert.False(game.World.Audio.Paused);
        // The flag in the closed event says whether a reward was earned, which an interstitial
        // does not give.
        Assert.Equal(["opened", "closed:False"], heard);
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Mouse")]
    public void EnterOrTheMouseClosesOnceTheCloseButtonIsUp(string how)
    {
        var view = Show(FullScreenAdKind.AppOpen);
        game.Seconds(5.1);

        if (how == "Mouse")
        {
            game.Click(view.CloseButton.ScreenRect.Center);
        }
        else
        {
            game.Host.Press(Key.Enter);
            game.Frame();
        }

        Assert.Equal(["opened", "closed:False"], heard);
    }

    [Fact]
    public void TheGameBeneathGetsNoKeysOrClicksWhileAFullScreenAdvertShowsAndGetsThemBackAfter()
    {
        var probe = new SceneObject("Probe", game.World).AddComponent<KeyProbe>();
        var canvas = Ui.Canvas(game.World, "Game");
        var gameClicks = 0;
        var gameButton = Ui.Button(canvas, "Play", () => gameClicks++, UiLayout.Centered(200, 60));
        // As the cancel button it would answer Escape, so a key leaking through the advert would
        // show up in gameClicks.
        gameButton.IsCancel = true;
        game.Frame();
        var view = Show(FullScreenAdKind.Interstitial);

        // W stays held for the whole advert, so the probe can count again as soon as the advert is
        // gone, without a new key press.
        game.Host.Input.KeysHeld.Add(Key.W);
        game.Host.Press(Key.Escape);
        game.Frame();
        game.Click(gameButton.ScreenRect.Center);
        game.Seconds(1);
        Assert.Equal(0, probe.Seen);
        Assert.Equal(0, gameClicks);

        // With the second above this takes the advert past its five-second countdown, so Close
        // takes effect at once.
        game.Seconds(5);
        view.Close();
        game.Frame();
        Assert.True(probe.Seen > 0);
        game.Host.Input.KeysHeld.Remove(Key.W);
        game.Click(gameButton.ScreenRect.Center);
        Assert.Equal(1, gameClicks);
    }

    /// <summary>
    /// The times fall at different points of the five-second countdown; even the latest, 2.5 s plus
    /// the 0.3 s wait below, leaves it running.
    /// </summary>
    [Theory]
    [InlineData("Escape", 0.2)]
    [InlineData("Enter", 1.2)]
    [InlineData("ClickBadge", 1.2)]
    [InlineData("ClickBeneath", 2.5)]
    public void TheCountdownHoldsTheAdvertAgainstKeysAndClicksAndNothingBeneathAnswersThem(string how, double at)
    {
        // A back button and a focused button of the game, partly off the screen's edge as a corner control can be.
        var canvas = Ui.Canvas(game.World, "Game");
        var pressed = new List<string>();
        var back = Ui.Button(canvas, "Back", () => pressed.Add("back"), UiLayout.At(UiAnchor.BottomLeft, new Vector2(-30, 20), new Vector2(120, 60)));
        back.IsCancel = true;
        var next = Ui.Button(canvas, "Next", () => pressed.Add("next"), UiLayout.At(UiAnchor.TopLeft, new Vector2(-30, -20), new Vector2(120, 60)));
        game.Frame();
        // Enter would press the focused button if the advert did not take the key.
        game.World.Ui.SetFocus(next, visible: true);
        var view = Show(FullScreenAdKind.Interstitial);
        game.Seconds(at);

        switch (how)
        {
            case "Escape":
            case "Enter":
                game.Press(how == "Escape" ? Key.Escape : Key.Enter);
                break;
            case "ClickBadge":
                game.Click(view.Countdown.ScreenRect.Center);
                break;
            default:
                // Two pixels from the left edge is still on the button, which starts beyond it, so
                // the advert must cover the screen right to its edge to stop this click.
                game.Click(next.ScreenRect.Center with { X = 2 });
                break;
        }

        // A few more frames give a late reaction the chance to show before the checks.
        game.Seconds(0.3);
        Assert.True(view.IsShowing);
        Assert.Empty(pressed);
        Assert.Equal(["opened"], heard);

        // Even the earliest case is now at 0.2 + 0.3 + 5 = 5.5 s, so Escape may close the advert.
        game.Seconds(5);
        game.Press(Key.Escape);
        Assert.False(view.IsShowing);
        // The Escape that closes the advert must not also reach the back button beneath it.
        Assert.Empty(pressed);
    }

    [Fact]
    public void ARewardedAdvertPaysOnlyWhenWatchedToTheEndEvenWithTheGameClockStopped()
    {
        // A zero scale stops the game clock, so the countdown has to run on time of its own.
        game.World.Time.Scale = 0f;
        var view = Show(FullScreenAdKind.Rewarded);
        game.Seconds(10);
        Assert.Equal("Reward in 5 s", view.RewardStatus!.Text);

        // 10 + 5.1 s passes the fifteen seconds a reward takes.
        game.Seconds(5.1);

        Assert.Equal(["opened", "rewarded"], heard);
        Assert.Equal("Reward earned!", view.RewardStatus.Text);
        // Once the reward is earned Close shuts the advert without asking, returns true and
        // reports the reward in the closed event.
        Assert.True(view.Close());
        Assert.Equal(["opened", "rewarded", "closed:True"], heard);
    }

    /// <summary>
    /// Only a window that is focused and not minimised counts; losing either one is enough to stop
    /// the watch clock.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, true, false)]
    public void ARewardedAdvertCountsOnlyTheTimeItIsOnScreenInAFocusedWindow(bool focused, bool minimised, bool counts)
    {
        var view = Show(FullScreenAdKind.Rewarded);
        game.Host.WindowFocused = focused;
        game.Host.WindowMinimised = minimised;
        // Sixteen seconds would be enough for the reward, so when they do not count the status
        // still shows the full 15.
        game.Seconds(16);
        Assert.Equal(counts, heard.Contains("rewarded"));
        Assert.Equal(counts ? "Reward earned!" : "Reward in 15 s", view.RewardStatus!.Text);

        game.Host.WindowFocused = true;
        game.Host.WindowMinimised = false;
        // In the cases that did not count, the whole fifteen seconds must be watched now. In the
        // case that did, the extra time must not pay a second time.
        game.Seconds(15.1);
        Assert.Equal(["opened", "rewarded"], heard);
    }

    [Theory]
    [InlineData("Close", false, "closed:False")]
    [InlineData("Keep watching", true, "rewarded")]
    public void ClosingARewardedAdvertEarlyAsksAndPaysNothing(string answer, bool stillShowing, string last)
    {
        var view = Show(FullScreenAdKind.Rewarded);
        game.Seconds(6);
        // False means the advert is still up: with 6 of 15 seconds watched, Close opens a question
        // instead.
        Assert.False(view.Close());
        var question = Assert.Single(game.World.Ui.Dialogs.Open);
        Assert.Equal(FullScreenAdView.LoseRewardQuestion, question.Title);

        // The watch clock stands still while the question is open.
        var watched = view.Watched;
        game.Seconds(20);
        Assert.Equal(watched, view.Watched);

        game.Click(game.World.FindAll<UiButton>().Single(b => b.Name == answer).ScreenRect.Center);
        Assert.Equal(stillShowing, view.IsShowing);
        // After "Keep watching" this makes 6 + 10 = 16 watched seconds, enough for the reward.
        // After "Close" the advert is gone and no reward may follow.
        game.Seconds(10);

        Assert.Equal(last, heard[^1]);
        Assert.DoesNotContain(heard, h => h == "closed:True");
    }

    [Fact]
    public void TheCountdownWaitsWhileAMoreUrgentModalIsUpInFront()
    {
        var view = Show(FullScreenAdKind.Interstitial);
        var consent = Ui.Canvas(game.World, "Consent");
        consent.Modal = ModalRank.Privacy;
        // Twice the countdown passes, but none of it counts while the consent canvas with its
        // higher modal rank is in front.
        game.Seconds(10);
        Assert.False(view.CanClose);

        consent.Owner.SetActive(false);
        // The full five seconds are needed from here, since the ten before were not counted.
        game.Seconds(5.1);

        Assert.True(view.CanClose);
    }

    [Fact]
    public void TheCallToActionReportsAClickAndLeavesTheAdvertUp()
    {
        var view = Show(FullScreenAdKind.Interstitial);
        // The click comes during the countdown: the call to action works from the start, unlike
        // the close button.
        game.Click(view.CallToAction.ScreenRect.Center);

        Assert.Equal(["opened", "clicked"], heard);
        Assert.True(view.IsShowing);
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    [InlineData(720, 540)]
    public void TheCloseControlStaysOnScreenAndOnTopAtAnySize(int width, int height)
    {
        game.World.Screen.Resize(width, height);
        var view = Show(FullScreenAdKind.Rewarded);
        // The close button of a rewarded advert is up after five seconds, well before the reward
        // at fifteen.
        game.Seconds(5.1);

        var close = view.CloseButton.ScreenRect;
        Assert.True(close.X >= 0 && close.Y >= 0 && close.X + close.Width <= width && close.Y + close.Height <= height);
        // The topmost hit at the button's centre must be the button's own graphic, so nothing laid
        // over it can take the click.
        Assert.Same(view.CloseButton.TargetGraphic, game.World.Ui.Raycast(close.Center));
        // The minimum height is 40 at a screen height of 540 and grows with it, for example to 80
        // at 1080.
        Assert.True(close.Height >= 40 * height / 540f);
    }

    /// <summary>
    /// A width of 0 asks for the full width of the screen, 960 in this test.
    /// </summary>
    [Theory]
    [InlineData(UiAnchor.Bottom, 0f, 50f)]
    [InlineData(UiAnchor.Top, 320f, 50f)]
    [InlineData(UiAnchor.BottomLeft, 300f, 250f)]
    public void ABannerSitsAtItsPlaceAndReportsClicksOnlyWhileShown(UiAnchor anchor, float width, float height)
    {
        var clicks = 0;
        // Create alone leaves the banner hidden; it takes no clicks until Show.
        var banner = BannerAdView.Create(game.World, "Banner", AdCreative.All[0], anchor, new Vector2(width, height), () => clicks++);
        game.Frame();
        Assert.Null(game.World.Ui.Raycast(new Vector2(480, anchor == UiAnchor.Top ? 10 : 530)));

        banner.Show();
        game.Frame();
        var rect = banner.Body.ScreenRect;
        Assert.Equal(width <= 0 ? 960f : width, rect.Width, 1f);
        Assert.Equal(height, rect.Height, 1f);
        Assert.True(anchor == UiAnchor.Top ? rect.Y <= 5 : rect.Y + rect.Height >= 535);
        game.Click(rect.Center);
        Assert.Equal(1, clicks);

        banner.Hide();
        game.Frame();
        // The click goes to where the banner was, and the count must stay at 1.
        game.Click(rect.Center);
        Assert.Equal(1, clicks);
        Assert.False(banner.IsShown);
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void AMediumRectangleAtTheBottomKeepsAboveTheBandABannerReserves(int width, int height)
    {
        game.World.Screen.Resize(width, height);
        // Both units belong at the bottom, but only the banner reserves its band, so the rectangle
        // is the one that has to give way.
        var banner = BannerAdView.Create(game.World, "Banner", AdCreative.All[0], UiAnchor.Bottom, new Vector2(0, 50), reserveBand: true);
        var mrec = BannerAdView.Create(game.World, "MREC", AdCreative.All[1], UiAnchor.BottomLeft, new Vector2(300, 250));
        banner.Show();
        mrec.Show();
        game.Frame();

        var band = banner.Body.ScreenRect;
        var box = mrec.Body.ScreenRect;
        Assert.True(band.Bottom >= height - 5, $"the banner {band} left the bottom edge");
        Assert.True(box.Intersect(band).IsEmpty, $"the medium rectangle {box} covers the banner {band}");
        Assert.True(new Rect(0, 0, width, height).Contains(box));

        banner.Hide();
        game.Frame();
        // The rectangle may keep a margin of 8 at height 540, which is 16 at 1080.
        Assert.True(mrec.Body.ScreenRect.Bottom >= height - (8 * height / 540f), "with the band gone the medium rectangle goes back down");
    }

    [Theory]
    [InlineData(720, 405)]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void TheMediumRectanglesTitleWrapsInItsOwnBandClearOfTheLogoAndTheTagline(int width, int height)
    {
        game.World.Screen.Resize(width, height);
        foreach (var creative in AdCreative.All)
        {
            var banner = BannerAdView.Create(game.World, "MREC", creative, UiAnchor.Center, new Vector2(300, 250));
            banner.Show();
            game.Frame();

            var logo = Part(banner, "Logo").ScreenRect;
            var title = Part(banner, "Title");
            var tagline = Part(banner, "Tagline");
            var scale = title.Owner.GetComponentInParent<Canvas>()!.Scale;
            Assert.True(logo.Bottom <= title.ScreenRect.Y, $"{creative.Product}: the title's band {title.ScreenRect} starts over the logo {logo}");
            Assert.True(title.ScreenRect.Bottom <= tagline.ScreenRect.Y, $"{creative.Product}: the title's band runs into the tagline's");
            Assert.True(banner.Body.ScreenRect.Contains(tagline.ScreenRect));
            foreach (var text in new[] { title, tagline })
            {
                var shown = text.Owner.GetComponent<UiText>()!;
                // Screen rectangles are in pixels and text is measured in canvas units, so the
                // width is divided by the scale and the height multiplied by it. At a scale of 2,
                // a band 400 px wide is measured as 200 units, and 30 units of text height need 60
                // px.
                var needed = shown.PreferredSize(text.ScreenRect.Width / scale).Y * scale;
                Assert.True(needed <= text.ScreenRect.Height + 0.5f, $"{creative.Product}: '{shown.Text}' needs {needed} px in a band of {text.ScreenRect.Height}");
            }

            // Removed before the next creative is built, so that two adverts never share the
            // centre of the screen.
            banner.Remove();
        }
    }

    [Theory]
    [InlineData(UiAnchor.Bottom)]
    [InlineData(UiAnchor.Top)]
    public void ABannerThatReservesItsBandMovesTheGamesControlsOutOfItsWayWhileShown(UiAnchor anchor)
    {
        var canvas = Ui.Canvas(game.World, "Game");
        var edge = anchor == UiAnchor.Top ? UiAnchor.Top : UiAnchor.Bottom;
        // The button sits on the banner's own edge, where the banner would cover it if it did not
        // move.
        var button = Ui.Button(canvas, "Next", null, UiLayout.At(edge, Vector2.Zero, new Vector2(200, 40)));
        var banner = BannerAdView.Create(game.World, "Banner", AdCreative.All[1], anchor, new Vector2(0, 50), reserveBand: true);
        game.Frame();
        var before = button.ScreenRect;

        banner.Show();
        game.Frame();
        var bar = banner.Body.ScreenRect;
        var moved = button.ScreenRect;
        // A banner at the top pushes the button below it, one at the bottom lifts it above; half a
        // pixel is allowed for rounding.
        Assert.True(anchor == UiAnchor.Top ? moved.Y >= bar.Y + bar.Height - 0.5f : moved.Y + moved.Height <= bar.Y + 0.5f);
        Assert.Same(button.TargetGraphic, game.World.Ui.Raycast(moved.Center));

        banner.Remove();
        game.Frame();
        // Removing the banner must give the band back in full, leaving the button exactly where it
        // was.
        Assert.Equal(before, button.ScreenRect);
    }

    [Fact]
    public void TheTestSuiteListsTheNetworksAndEscapeClosesIt()
    {
        var closed = 0;
        var suite = AdTestSuiteView.Show(game.World, "Integration", [new("IronSource", "Initialised", true), new("AdMob", "Not set up", false)], () => closed++);
        game.Frame();
        Assert.Contains(game.World.FindAll<UiText>(), t => t.Text == "Not set up");

        game.Host.Press(Key.Escape);
        game.Frame();

        Assert.Equal(1, closed);
        // Closing destroys the view and does not merely hide it.
        Assert.False(suite.IsAlive);
    }

    private FullScreenAdView Show(FullScreenAdKind kind)
    {
        var view = FullScreenAdView.Show(game.World, new FullScreenAdOptions
        {
            Kind = kind,
            Creative = AdCreative.Pick(game.World.Random),
            Opened = () => heard.Add("opened"),
            Clicked = () => heard.Add("clicked"),
            RewardEarned = () => heard.Add("rewarded"),
            Closed = rewarded => heard.Add("closed:" + rewarded),
        });
        // One frame is run so that the advert's layout and state can be read as soon as this
        // returns.
        game.Frame();
        return view;
    }

    private sealed class KeyProbe : Behaviour
    {
        public int Seen { get; private set; }

        protected override void OnUpdate()
        {
            // Counts frames in which input reaches ordinary game code, not key presses, so a key
            // held for ten frames adds ten.
            if (World.Input.IsHeld(Key.W) || World.Input.WentDown(Key.Escape) || World.Input.PrimaryHeld)
            {
                Seen++;
            }
        }
    }

    public static TheoryData<int, float> CreativesAndHeights()
    {
        var data = new TheoryData<int, float>();
        // Two rows for each creative, one in the banner height and one in the medium rectangle
        // height.
        for (var i = 0; i < AdCreative.All.Count; i++)
        {
            data.Add(i, 50f);
            data.Add(i, 250f);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CreativesAndHeights))]
    public void BannersAndRectanglesCarryTheAdvertisersLetterAndEveryLineReadsAtFourAndAHalfToOne(int creative, float height)
    {
        var ad = AdCreative.All[creative];
        // The tall unit is 300 wide, and the low one passes 0 for the full width.
        var banner = BannerAdView.Create(game.World, "Unit", ad, UiAnchor.Bottom, new Vector2(height > 100 ? 300 : 0, height));
        banner.Show();
        game.Frame();

        var logo = Part(banner, "Logo");
        var letter = logo.Owner.GetComponentsInChildren<UiText>().Single();
        Assert.Equal(ad.Product[..1], letter.Text);
        Assert.True(Contrast(letter.Color, ad.Accent) >= 4.5, $"{ad.Product}: the letter reads at {Contrast(letter.Color, ad.Accent):0.00}:1");
        // The logo's letter is left out because it stands on the accent colour and was checked
        // above; the "Ad" label is left out as well. The remaining lines are measured against the
        // background.
        foreach (var line in banner.Owner.GetComponentsInChildren<UiText>().Where(t => t != letter && t.Text != "Ad"))
        {
            Assert.True(Contrast(line.Color, ad.Background) >= 4.5, $"{ad.Product}: \"{line.Text}\" reads at {Contrast(line.Color, ad.Background):0.00}:1");
        }

        Assert.True(Contrast(ad.ActionInk, ad.Accent) >= 4.5, $"{ad.Product}: the call to action reads at {Contrast(ad.ActionInk, ad.Accent):0.00}:1");
    }

    // The contrast ratio of two opaque colours, from their relative luminance.
    private static float Contrast(Engine.Rendering.Color a, Engine.Rendering.Color b)
    {
        // Undoes the sRGB encoding: dark values are linear and the rest follow a power curve.
        // Luminance has to be summed from these linear values, not from the stored ones.
        static float Channel(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Engine.Rendering.Color c) => (0.2126f * Channel(c.R)) + (0.7152f * Channel(c.G)) + (0.0722f * Channel(c.B));
        var (la, lb) = (Luminance(a), Luminance(b));
        // The lighter colour goes on top, so the order of the arguments does not matter. Black on
        // white gives (1 + 0.05) / (0 + 0.05) = 21, and equal colours give 1.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
