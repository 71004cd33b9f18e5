/*
 * Drives the spotlight pop-up in a hosted game: showing it, playing its clip, moving on to the
 * next campaign, hiding it and following its store link. ShowFirst takes a run through the order
 * most tests need: start, wait until the first clip is ready, then show through the facade. The
 * tests then run frames, because the player, the scenes and the interface move on only with them,
 * and read the outcome from the pop-up, the event list, the log and the recorded links.
 */
using Engine.Logging;
using Engine.Scenes;
using Engine.Video;

namespace Mondrel.Tests.Spotlight;

[Collection(nameof(StaticState))]
public sealed class PopupTests : SpotlightServer
{
    /// <summary>
    /// The scenes are empty; the tests need only their names, to switch between them.
    /// </summary>
    private static SceneCatalog Menus() => new SceneCatalog().Add("MainMenu", _ => { }).Add("LevelSelection", _ => { }).Add("Gameplay", _ => { });

    /// <summary>How often the analytics step reported a spotlight event for the campaign.</summary>
    private static int Reported(SpotlightRun run, string name) =>
        run.Host.Capture.Messages().Count(m => m == "Mondrel: GameAnalytics: TindralAds Event -> App Name : " + name);

    private static Mondrel_TindralAds ShowFirst(SpotlightRun run, List<CampaignData> campaigns)
    {
        // The pop-up is created by the first show, not by Start, so SpotlightAd is read only after
        // this has returned.
        var spotlight = run.Start(campaigns);
        run.RunUntilReady();
        run.Facade.ShowSpotlightAd();
        return spotlight;
    }

    [Fact]
    public void TheShownPopUpPlaysTheCachedClipWithItsTitleAndSound()
    {
        using var run = new SpotlightRun(Data);
        // The group must exist before the clip starts, so that the sound can be routed to it.
        run.Host.World.Audio.Mixer.AddGroup("SFX");
        var spotlight = ShowFirst(run, Fresh());
        var ad = spotlight.SpotlightAd!;
        // Picture and sound may arrive in different frames, so both are awaited, with a limit that
        // keeps a stuck player from hanging the test.
        Assert.True(run.Host.RunUntil(() => ad.Player!.Frame >= 0 && ad.Player.Sound is not null, maxFrames: 120));
        run.Host.RunFrames(2);

        Assert.True(ad.IsActiveAndEnabled);
        Assert.Equal("Garden Crew", ad.GameTitle!.Text);
        Assert.True(ad.GameTitle.Owner.ActiveSelf);
        Assert.Contains(ad.Owner.Transform.Parent!.Owner.GetComponentsInChildren<Engine.Ui.UiText>(), t => t.Text == "Ad");
        Assert.Equal(Path.Combine(run.VideoFolder(101), "garden-crew.mp4"), ad.Player!.Url);
        Assert.True(ad.Player.IsPlaying);
        Assert.False(ad.Poster!.ActiveSelf);
        // One pixel brighter than near-black proves that a real picture reached the texture.
        Assert.Contains(ad.Player.TargetTexture!.Pixels, p => p.R + p.G + p.B > 0.3f);
        Assert.True(ad.Player.AudioOutput!.IsPlaying);
        Assert.Equal("SFX", ad.Player.AudioOutput.OutputGroup!.Name);
        // The second "loaded" belongs to the next campaign, which is prepared once this one is
        // showing; that is why the index is already 1.
        Assert.Equal(["loaded", "shown", "loaded"], run.Events);
        Assert.True(spotlight.IsSpotlightAdActive);
        Assert.Equal(1, spotlight.SpotlightIndex);
    }

    [Fact]
    public void WithoutAPictureDecoderThePosterShowsTheTitleAndTheProgressOfTheClip()
    {
        using var run = new SpotlightRun(Data);
        var ad = ShowFirst(run, Fresh()).SpotlightAd!;
        var player = ad.Player!;
        // The player is stopped and started again around the swap, so that the clip is opened with
        // the new decoders, which give no picture for it.
        player.Stop();
        player.Decoder = new VideoDecoderChain(new RawVideoDecoder(), new TimedVideoDecoder());
        player.Play();
        run.Host.RunSeconds(1);

        Assert.True(ad.Poster!.ActiveSelf);
        Assert.Equal("Garden Crew", ad.PosterTitle!.Text);
        // Once: the card's own title line waits for the picture.
        Assert.False(ad.GameTitle!.Owner.ActiveSelf);
        // After one second about a fifth is filled, which fits a clip of about 5 s; the range
        // leaves room for start-up frames.
        Assert.InRange(ad.ProgressFill!.FillAmount, 0.15f, 0.25f);
    }

    [Fact]
    public void WithOneCachedCampaignTheSameCampaignIsShownAgainAtTheEndOfItsClip()
    {
        using var run = new SpotlightRun(Data);
        var spotlight = ShowFirst(run, Fresh().Take(1).ToList());
        Assert.Equal(0, spotlight.SpotlightIndex);

        Assert.True(run.Host.RunUntil(() => run.Lines().Contains("Spotlight video complete"), maxFrames: 600));

        Assert.Equal(2, run.Lines().Count(l => l == "Showing Spotlight Ad."));
        Assert.Equal(2, Reported(run, "Garden Crew"));
        // The only campaign is also the next one and its clip is cached, so "loaded" comes before
        // "shown" in each showing: one "loaded" from the download, then two pairs. With several
        // campaigns the next clip must first be fetched, and "loaded" follows "shown".
        Assert.Equal(["loaded", "loaded", "shown", "loaded", "shown"], run.Events);
        Assert.Equal(0, spotlight.SpotlightIndex);
        Assert.Equal(101, spotlight.SpotlightAd!.Campaign!.ProjectId);
        Assert.True(run.Host.RunUntil(() => spotlight.SpotlightAd.Player!.IsPlaying, maxFrames: 10));
    }

    /// <summary>
    /// Only leaving MainMenu hides the pop-up; a change between two other scenes leaves it open and
    /// active.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", "LevelSelection", true)]
    [InlineData("LevelSelection", "Gameplay", false)]
    public void LeavingTheMainMenuHidesThePopUp(string from, string to, bool hidden)
    {
        using var run = new SpotlightRun(Data, Menus());
        run.Host.StartScene(from);
        var spotlight = ShowFirst(run, Fresh());

        run.Host.World.Scenes.Load(to);
        run.Host.RunFrames(3);

        Assert.Equal(hidden, run.Lines().Contains("Hiding Spotlight Ad."));
        Assert.Equal(hidden, run.Events.Contains("hidden"));
        Assert.Equal(!hidden, spotlight.IsSpotlightAdActive);
        Assert.Equal(!hidden, spotlight.SpotlightAd!.Owner.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(Orientation.Landscape)]
    [InlineData(Orientation.Portrait)]
    public void ThePopUpIsMadeFromTheTemplateOfTheGamesOrientation(Orientation orientation)
    {
        using var run = new SpotlightRun(Data);
        // Set before the first show, because the template is chosen when the pop-up is made.
        SharedUtils.GameOrientation = orientation;
        var ad = ShowFirst(run, Fresh()).SpotlightAd!;

        // The ad component sits two levels below the root of the template, and that root hangs
        // under the facade.
        var made = ad.Owner.Transform.Parent!.Parent!;
        Assert.Equal($"SpotlightAd ({orientation})", made.Owner.Name);
        Assert.Same(run.Facade.Owner.Transform, made.Parent);
    }

    [Fact]
    public void HidingBeforeAnyPopUpWasMadeOnlyReportsItHidden()
    {
        using var run = new SpotlightRun(Data);
        // There is no wait for the clip, so "loaded" has not been raised and "hidden" is the
        // single event.
        var spotlight = run.Start(Fresh());

        run.Facade.HideSpotlightAd();

        Assert.Null(spotlight.SpotlightAd);
        Assert.Equal(["hidden"], run.Events);
    }

    /// <summary>
    /// Web links and three store schemes pass. Other schemes, a relative path and an empty link are
    /// refused with an error line and a toast.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.duskfern.gardencrew", true)]
    [InlineData("http://example.test/garden", true)]
    [InlineData("market://details?id=com.duskfern.gardencrew", true)]
    [InlineData("itms-apps://itunes.apple.com/app/id6400000101", true)]
    [InlineData("amzn://apps/android?p=com.duskfern.gardencrew", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.test", false)]
    [InlineData("store/garden", false)]
    [InlineData("", false)]
    public void PlayOpensOnlyWebAndStoreAddressesAndTheClipKeepsPlaying(string link, bool opened)
    {
        using var run = new SpotlightRun(Data);
        var campaigns = Fresh();
        campaigns[0].DownloadURL = link;
        var ad = ShowFirst(run, campaigns).SpotlightAd!;
        run.Host.RunFrames(5);

        Assert.True(ad.PlayButton!.Click());
        run.Host.RunFrames(2);

        var opener = (Engine.Application.RecordingLinkOpener)run.Host.World.App.LinkOpener;
        Assert.Equal(opened ? [link] : [], opener.Opened);
        Assert.Equal(!opened, run.Lines(LogLevel.Error).Any(l => l.StartsWith("The store link of Garden Crew is not opened: ", StringComparison.Ordinal)));
        // The pattern is also false when there is no toast, which is what the opened links expect.
        Assert.Equal(!opened, run.Host.World.FindFirst<Engine.Ui.UiToast>() is { Text: Engine.Application.AppInfo.LinkFailedText });
        Assert.True(ad.Player!.IsPlaying);
        Assert.True(ad.Owner.ActiveInHierarchy);
        // Displayed once, then the click.
        Assert.Equal(2, Reported(run, "Garden Crew"));
    }

    [Fact]
    public void PlayWhoseLinkTheDesktopCannotOpenSaysSoOnScreen()
    {
        using var run = new SpotlightRun(Data);
        var ad = ShowFirst(run, Fresh()).SpotlightAd!;
        var opener = (Engine.Application.RecordingLinkOpener)run.Host.World.App.LinkOpener;
        // The link itself is acceptable, so this reaches the opener and tests its failure, not the
        // refusal of an address.
        opener.Fails = true;
        run.Host.RunFrames(5);

        Assert.True(ad.PlayButton!.Click());
        run.Host.RunFrames(2);

        Assert.Empty(opener.Opened);
        Assert.Equal(Engine.Application.AppInfo.LinkFailedText, run.Host.World.FindFirst<Engine.Ui.UiToast>()?.Text);
    }
}
