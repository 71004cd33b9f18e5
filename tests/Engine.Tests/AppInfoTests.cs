/*
 * Checks the AppInfo of a test game: which links it passes on, the facts it reports, and how it
 * announces focus and pause. The game's link opener only records what it is given, so a test can
 * compare the exact text, and refusals and listener failures are read from the game's log.
 */
using Engine.Application;
using Engine.Logging;

namespace Engine.Tests;

public sealed class AppInfoTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    private AppInfo App => game.World.App;

    [Theory]
    [InlineData("https://example.com/fix-it?ref=menu&x=1", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("mailto:help@example.com?subject=Hi there", true)]
    [InlineData("market://details?id=com.tindralgames.fixithouse", true)]
    [InlineData("itms-apps://itunes.apple.com/app/id123456", true)]
    [InlineData("amzn://apps/android?p=com.tindralgames.fixithouse", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/gnome-calculator", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.com/\n--new-window", false)]
    [InlineData("", false)]
    [InlineData("not a link", false)]
    public void OnlyWebMailAndStoreLinksReachTheOpenerUnchanged(string url, bool opened)
    {
        Assert.Equal(opened, App.OpenUrl(url));

        var recorded = ((RecordingLinkOpener)App.LinkOpener).Opened;
        // An accepted link must arrive once and character for character, such as the mail link
        // with its unescaped space; a refused one must not reach the opener at all.
        Assert.Equal(opened ? [url] : [], recorded);
        Assert.Equal(!opened, game.Log.Contains("Refused to open a link", LogLevel.Warning));
    }

    [Fact]
    public void FactsOfTheApplication()
    {
        Assert.Equal("1.0.0", App.Version);
        Assert.Equal("Untitled", App.ProductName);
        Assert.Equal(game.World.DataFolder, App.PersistentDataPath);
        App.Identifier = "com.duskfern.fixithouse";
        Assert.Equal("com.duskfern.fixithouse", App.Identifier);
        App.Quit();
        Assert.True(App.QuitRequested);
    }

    [Fact]
    public void FocusAndPauseAreAnnouncedOncePerChangeEvenWhenAListenerFails()
    {
        var heard = new List<string>();
        // The failing listener is added first, so the next one hears anything only if the
        // exception is caught for each listener separately.
        App.FocusChanged += _ => throw new InvalidOperationException("listener bug");
        App.FocusChanged += f => heard.Add($"focus:{f}");
        App.PauseChanged += p => heard.Add($"pause:{p}");

        App.SetFocus(false);
        // Focus is already false, so this call must announce nothing.
        App.SetFocus(false);
        App.SetPaused(true);
        App.SetPaused(false);
        App.SetFocus(true);

        Assert.Equal(["focus:False", "pause:True", "pause:False", "focus:True"], heard);
        // Focus changed twice, to false and back to true, so the failing listener is logged twice;
        // the repeated call adds no third error.
        Assert.Equal(2, game.Log.Messages(LogLevel.Error).Count(m => m.Contains("listener bug", StringComparison.Ordinal)));
    }
}
