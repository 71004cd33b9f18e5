/*
 * Checks, for each value of Brands, that the settings find a logo whose name contains the brand
 * and that it has a sensible amount drawn. The constructor registers the game's resources first,
 * since the logo is looked up after that.
 */
using TindralGames.Shared;
using TindralGames.Tessel;
using TindralGames.Tessel.Settings;

namespace Game.Tests;

public sealed class BrandLogoTests : IDisposable
{
    private readonly TestGame game;

    public BrandLogoTests()
    {
        game = new TestGame();
        GameCatalog.RegisterResources(game.World.Resources);
    }

    public void Dispose() => game.Dispose();

    public static TheoryData<Brands> EveryBrand => [.. Enum.GetValues<Brands>()];

    [Theory]
    [MemberData(nameof(EveryBrand))]
    public void EveryBrandHasADrawnLogoWhereTheSettingsLookForIt(Brands brand)
    {
        TesselSettings.Instance.ProjectData_Google!.Brand = brand;

        var logo = TesselSettings.GetBrandLogo();

        Assert.NotNull(logo);
        Assert.Contains(brand.ToString(), logo.Name, StringComparison.Ordinal);
        var drawn = logo.Pixels.Count(p => p.A > 0.5f);
        // Between a twentieth and half of the pixels must be mostly opaque: 500 to 5,000 of
        // 10,000. This rejects both a blank image and a filled block.
        Assert.InRange(drawn, logo.Pixels.Length / 20, logo.Pixels.Length / 2);
    }
}
