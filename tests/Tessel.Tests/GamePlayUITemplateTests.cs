/*
 * Checks the layout of the HUD that GamePlayUITemplate builds, at several screen sizes and with
 * long texts. The constructor registers the template, makes one HUD in an empty scene and fills
 * its labels; the layout tests then resize the screen or fill the briefing, show what they need
 * and measure rectangles. ScreenRect is in screen pixels and is used for edges, gaps and overlaps,
 * while ReferenceRect is in the layout's own units and is compared with text sizes. A last test
 * checks that the number of reward labels follows the captions given.
 */
using Engine.Assets;
using Engine.Ui;

namespace Tessel.Tests;

public sealed class GamePlayUITemplateTests : IDisposable
{
    private readonly TestGame world = new(seed: 1, resources: TestResources.Own());
    private readonly Tessel_GamePlayHud hud;

    public GamePlayUITemplateTests()
    {
        GamePlayUITemplate.Register(world.Host.World.Resources);
        world.Host.World.Scenes.Catalog.Add("Empty", _ => { });
        world.Host.StartScene("Empty");
        // Load finds the template by its path, so Register has to come first.
        hud = world.Host.World.Resources.Load<Template>(GamePlayUITemplate.Path)!.Instantiate(world.Host.World).GetComponent<Tessel_GamePlayHud>()!;
        // The longest texts the controller writes at run time.
        hud.Interface.ObjectiveText!.Text = "Carry every box to the garage shelf";
        hud.Interface.TimerText!.Text = "88:88";
        hud.Interface.BriefingText!.Text = string.Join(' ', Enumerable.Repeat("Clean the kitchen, paint the hall and cut the grass.", 3));
        hud.Interface.ReasonText!.Text = "The paint ran out before the wall was done.";
        foreach (var label in hud.Interface.RewardsText)
        {
            label.Text = "99999";
        }
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 800)]
    public void EveryTextFitsItsPlaceAndTheHudPartsNeverMeet(int width, int height)
    {
        world.Host.World.Screen.Resize(width, height);
        var screen = new Rect(0, 0, width, height);
        // The briefing grows with its text as it shows.
        hud.Interface.LevelBrief!.SetActive(true);
        world.Host.RunOneFrame();

        // Hidden panels are included, so their labels are held to the same rule without being
        // shown.
        foreach (var label in hud.Owner.GetComponentsInChildren<UiText>(includeInactive: true))
        {
            var place = label.Owner.GetComponent<UiRect>()!.ReferenceRect;
            // The size the text takes when wrapped at the width of its place. The width check then
            // catches a word too long to break, and the height check catches too many lines.
            var needed = label.PreferredSize(place.Width);
            Assert.True(needed.X <= place.Width + 0.5f && needed.Y <= place.Height + 0.5f, $"'{label.PlainText}' needs {needed} in {place.Size}");
            Assert.True(screen.Contains(label.ScreenRect), $"'{label.PlainText}' leaves the screen");
        }

        Rect[] top = [hud.PauseButton!.ScreenRect, Rect(hud.Owner, "PauseHint"), Rect(hud.Owner, "ObjectiveBanner"), Rect(hud.Owner, "GameTimer")];
        for (var i = 0; i < top.Length; i++)
        {
            // Starting after i takes each pair once, so four parts give six checks.
            for (var j = i + 1; j < top.Length; j++)
            {
                Assert.True(top[i].Intersect(top[j]).IsEmpty, $"HUD parts {i} and {j} overlap");
            }
        }
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void PanelButtonsStayInsideTheirWindowsWithPadding(int width, int height)
    {
        world.Host.World.Screen.Resize(width, height);
        // The padding is 16 units on a 540-high layout: 16 pixels at 540 and 32 at 1080. Height
        // alone gives the scale because both sizes here are 16:9.
        var padding = 16f * height / 540f;
        // The won panels with their rewarded offer up, the widest their rows get.
        foreach (var offer in hud.DoubleCoinsOffers)
        {
            // Switched off before its object goes active, so the component does not run and the
            // button's state is set by this loop alone.
            offer.Enabled = false;
            offer.Owner.SetActive(true);
            offer.Button!.Owner.SetActive(true);
        }

        world.Host.RunOneFrame();

        foreach (var window in hud.Owner.GetComponentsInChildren<UiRect>(includeInactive: true).Where(r => r.Owner.Name == "Window"))
        {
            // Half a pixel is allowed for rounding: at 540 high a button may come as near as 15.5
            // pixels to the edge.
            var inner = window.ScreenRect.Inset(padding - 0.5f);
            var buttons = window.Owner.GetComponentsInChildren<UiButton>(includeInactive: true).Select(b => b.ScreenRect).ToArray();
            // All windows share one name, so the message names the parent panel instead.
            Assert.All(buttons, b => Assert.True(inner.Contains(b), $"a button of {window.Owner.Transform.Parent!.Owner.Name} touches its edge"));
            Assert.True(new Rect(0, 0, width, height).Contains(window.ScreenRect));
            for (var i = 0; i < buttons.Length; i++)
            {
                for (var j = i + 1; j < buttons.Length; j++)
                {
                    Assert.True(buttons[i].Intersect(buttons[j]).IsEmpty);
                }
            }
        }
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void RewardsAndReasonSitBetweenAResultsTitleAndItsButtons(int width, int height)
    {
        // No frame runs after the resize and the panels stay hidden, so this test relies on
        // ScreenRect being up to date at once.
        world.Host.World.Screen.Resize(width, height);
        var rewards = Rect(hud.Owner, "RewardsPanel");
        var reason = Rect(hud.Owner, "ReasonPanel");

        // The rewards come with the won panels, the reason with the failed one.
        foreach (var (panel, overlay) in new[] { (hud.Interface.LevelComplete!, rewards), (hud.Interface.GameComplete!, rewards), (hud.Interface.LevelFailed!, reason) })
        {
            var window = Rect(panel, "Window");
            var taken = panel.GetComponentsInChildren<UiText>(includeInactive: true)
                .Where(t => t.Owner.Name is "Title" or "Message").Select(t => t.ScreenRect)
                .Concat(panel.GetComponentsInChildren<UiButton>(includeInactive: true).Select(b => b.ScreenRect));
            Assert.True(window.Contains(overlay));
            Assert.All(taken, r => Assert.True(r.Intersect(overlay).IsEmpty, $"an overlay covers part of {panel.Name}"));
        }

        // No panel stands mostly empty: the space between the title, the box and the buttons is a gap, not a hole.
        var scale = height / 540f;
        // Dividing by the scale turns pixels back into layout units, so one range serves both
        // sizes: a 60-pixel gap at 1080 counts as 30. Less than 8 is too tight and more than 48
        // too empty.
        foreach (var (panel, overlay) in new[] { (hud.Interface.LevelComplete!, rewards), (hud.Interface.LevelFailed!, reason) })
        {
            var title = panel.GetComponentsInChildren<UiText>(includeInactive: true).Single(t => t.Owner.Name == "Title").ScreenRect;
            // Y grows downwards, so the smallest Y is the top edge of the highest button.
            var buttonsTop = panel.GetComponentsInChildren<UiButton>(includeInactive: true).Min(b => b.ScreenRect.Y);
            Assert.InRange((overlay.Y - title.Bottom) / scale, 8, 48);
            Assert.InRange((buttonsTop - overlay.Bottom) / scale, 8, 48);
        }
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(540, 960)]
    public void ThePauseButtonsAreCentredUnderItsCentredTitle(int width, int height)
    {
        world.Host.World.Screen.Resize(width, height);
        var window = hud.Interface.PauseScreen!.Transform.Find("Window")!.Owner;
        hud.Interface.PauseScreen.SetActive(true);
        world.Host.RunOneFrame();

        var frame = window.GetComponent<UiRect>()!.ScreenRect;
        var buttons = window.GetComponentsInChildren<UiButton>().Select(b => b.ScreenRect).ToArray();
        // The count guards the check below, which would otherwise measure the centre of an
        // incomplete set.
        Assert.Equal(4, buttons.Length);
        // The middle of the whole group lies halfway between its outer edges: 400 and 560 give
        // 480. One pixel either way is allowed.
        Assert.InRange((buttons.Min(b => b.X) + buttons.Max(b => b.Right)) / 2, frame.Center.X - 1, frame.Center.X + 1);
    }

    /// <summary>
    /// A null leaves the row as built. The cases cover a button added, a button hidden, and both at
    /// once.
    /// </summary>
    [Theory]
    [InlineData(960, 540, null, null)]
    [InlineData(960, 540, "Double your coins", null)]
    [InlineData(1920, 1080, "Double your coins", null)]
    [InlineData(960, 540, null, "Next")]
    [InlineData(800, 600, "Double your coins", "Replay")]
    public void TheResultButtonsAreCentredInTheirWindowWhateverButtonsItHolds(int width, int height, string? added, string? hidden)
    {
        world.Host.World.Screen.Resize(width, height);
        var window = hud.Interface.LevelComplete!.Transform.Find("Window")!.Owner;
        if (added is not null)
        {
            GamePlayUITemplate.AddRowButton(window, added, UiButtonStyle.Secondary, index: 1);
        }

        if (hidden is not null)
        {
            window.GetComponentsInChildren<UiButton>().Single(b => b.Name == hidden).Owner.SetActive(false);
        }

        // Shown only after the row has been changed, so the frame that follows lays out the final
        // set of buttons.
        hud.Interface.LevelComplete.SetActive(true);
        world.Host.RunOneFrame();
        var frame = window.GetComponent<UiRect>()!.ScreenRect;
        var buttons = window.GetComponentsInChildren<UiButton>().Select(b => b.ScreenRect).ToArray();
        var (left, right) = (buttons.Min(b => b.X), buttons.Max(b => b.Right));
        Assert.InRange((left + right) / 2, frame.Center.X - 1, frame.Center.X + 1);
        // The row is rebuilt as one rectangle from its outer edges and checked against the padded
        // window. The canvas supplies the scale because 800 by 600 is not 16:9, the shape for
        // which the other tests use height / 540.
        Assert.True(frame.Inset((16f * window.GetComponentInParent<Canvas>()!.Scale) - 0.5f).Contains(new Rect(left, buttons[0].Y, right - left, buttons[0].Height)), "the row touches the window's edge");
        // Next stands at the right end, and Replay takes that place when Next is hidden. An added
        // button goes in at index 1 and must not end up last.
        Assert.Equal(hidden == "Next" ? "Replay" : "Next", window.GetComponentsInChildren<UiButton>().MaxBy(b => b.ScreenRect.X)!.Name);
        for (var i = 0; i < buttons.Length; i++)
        {
            for (var j = i + 1; j < buttons.Length; j++)
            {
                Assert.True(buttons[i].Intersect(buttons[j]).IsEmpty);
            }
        }
    }

    [Theory]
    [InlineData("Clean the patio.", 1)]
    [InlineData("Clean the kitchen, paint the hall and cut the grass. Clean the kitchen, paint the hall and cut the grass. Clean the kitchen, paint the hall and cut the grass.", 4)]
    public void TheBriefingIsAsTallAsItsTextWithTheJobsIconBesideItAndItsKeysAsCaps(string line, int lines)
    {
        var icon = new Engine.Rendering.Texture("Job", 8, 8);
        hud.ShowBriefingJob(icon, ["E", "Q"]);
        hud.Interface.BriefingText!.Text = line;
        hud.Interface.LevelBrief!.SetActive(true);
        world.Host.RunOneFrame();

        var window = hud.Interface.LevelBrief.Transform.Find("Window")!.Owner.GetComponent<UiRect>()!.ReferenceRect;
        var text = hud.Interface.BriefingText.GetComponent<UiRect>()!.ReferenceRect;
        var needed = hud.Interface.BriefingText.PreferredSize(text.Width).Y;
        // A line takes 20 × 1.2 = 24 units, so a needed height of 96 counts as four lines.
        Assert.Equal(lines, (int)MathF.Round(needed / (20f * 1.2f)));
        // The place may be taller than its text only up to 64 units: one line of 24 may stand in
        // up to 65, while four lines of 96 get at most 97.
        Assert.InRange(text.Height, needed, MathF.Max(needed, 64f) + 1f);
        // Only the one-line case has to stay below 240; a longer briefing may grow past it.
        Assert.True(window.Height < 240f || lines > 1, $"a {lines}-line briefing stands in a {window.Height} high box");
        var shownIcon = hud.BriefingIcon!.GetComponent<UiRect>()!.ReferenceRect;
        Assert.True(hud.BriefingIcon.IsActiveAndEnabled && hud.BriefingIcon.Texture == icon);
        Assert.True(shownIcon.Right <= text.X && window.Contains(shownIcon));
        // Each child is one cap, read in child order, so the order of the keys is checked too.
        var caps = hud.BriefingKeys!.Transform.Children.Select(c => c.Owner.GetComponentInChildren<UiText>()!.Text).ToArray();
        Assert.Equal(["E", "Q"], caps);
    }

    [Fact]
    public void TheInterfaceHoldsOneRewardLabelPerCaption()
    {
        // Builds a second HUD with three captions beside the registered one with two, which shows
        // that the number of labels is not fixed.
        var custom = GamePlayUITemplate.Build(world.Host.World, ["Coins", "Gems", "Stars"]).GetComponent<Tessel_GamePlayHud>()!;

        Assert.Equal(3, custom.Interface.RewardsText.Length);
        Assert.Equal(2, hud.Interface.RewardsText.Length);
    }

    /// <summary>
    /// Single throws when the name is missing or occurs twice below the root. Each panel has its
    /// own "Window", so callers pass the panel as root for that name.
    /// </summary>
    private static Rect Rect(SceneObject root, string name) =>
        root.GetComponentsInChildren<UiRect>(includeInactive: true).Single(r => r.Owner.Name == name).ScreenRect;
}
