/*
 * Checks which address SharedUtils.OpenAppURL hands to the engine for each platform. The
 * constructor swaps the world's link opener for a recording one, so the tests read the address
 * from a list and no store page opens.
 */
using Engine.Application;

namespace Shared.Tests;

public sealed class StoreLinkTests : IDisposable
{
    private readonly TestGame world = new(seed: 1, resources: TestResources.Own());
    private readonly RecordingLinkOpener links = new();

    public StoreLinkTests() => world.Host.World.App.LinkOpener = links;

    private IReadOnlyList<string> opened => links.Opened;

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(Platforms.Google, "https://play.google.com/store/apps/details?id=com.duskfern.fixit")]
    [InlineData(Platforms.Apple, "itms-apps://itunes.apple.com/app/idcom.duskfern.fixit")]
    [InlineData(Platforms.Amazon, "https://www.amazon.com/gp/mas/dl/android?p=com.duskfern.fixit")]
    public void StorePageOfThePlatformIsOpenedAsOneAddress(Platforms platform, string address)
    {
        // Must be set before the call, since the platform decides which store address the id is
        // appended to.
        SharedUtils.Platform = platform;

        SharedUtils.OpenAppURL("com.duskfern.fixit");

        Assert.Equal([address], opened);
    }

    /// <summary>
    /// No platform is chosen here, so the Google address also shows the default.
    /// </summary>
    [Fact]
    public void AppIdIsAppendedUnescaped()
    {
        SharedUtils.OpenAppURL("a b&c");

        Assert.Equal(["https://play.google.com/store/apps/details?id=a b&c"], opened);
    }

    /// <summary>
    /// The line break is refused before the recording opener is reached, so nothing is recorded and
    /// only the log tells of it.
    /// </summary>
    [Fact]
    public void AppIdThatBreaksTheAddressIsRefusedByTheEnginesOpener()
    {
        SharedUtils.OpenAppURL("x\nrm -rf");

        Assert.Empty(opened);
        Assert.True(world.Log.Contains("Refused to open a link"));
    }

    [Fact]
    public void UdpBuildOpensNothingAndSaysNothing()
    {
        SharedUtils.Platform = Platforms.UDP;

        SharedUtils.OpenAppURL("com.duskfern.fixit");

        Assert.Empty(opened);
        // An empty log separates this case from a refused link, which leaves a message.
        Assert.Empty(world.Log.Entries);
    }

    [Fact]
    public void StoreAddressesAreASettingOfTheBuild()
    {
        // Replaces only the Google address, and the id "x" is appended to it as it stands.
        SharedUtils.StoreAddresses = SharedUtils.StoreAddresses with { GoogleAppDetails = "http://127.0.0.1:5055/store?id=" };

        SharedUtils.OpenAppURL("x");

        Assert.Equal(["http://127.0.0.1:5055/store?id=x"], opened);
    }
}
