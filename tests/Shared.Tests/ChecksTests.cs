/*
 * Pins which words mark a text as an error for each of two checks, and which bundle identifiers
 * are accepted for a brand. Shared static state is reset before every case.
 */
namespace Shared.Tests;

public sealed class ChecksTests
{
    public ChecksTests() => SharedState.ResetForTests();

    /// <summary>
    /// The flag affects only "failed", which counts as an error when it is false. The other markers
    /// count either way, and null is no error.
    /// </summary>
    [Theory]
    [InlineData("Request FAILED", true, false)]
    [InlineData("Request FAILED", false, true)]
    [InlineData("Sorry, no such project", true, true)]
    [InlineData("Invalid signature", true, true)]
    [InlineData("Signature MisMatch", true, true)]
    [InlineData("Project synced", false, false)]
    [InlineData(null, false, false)]
    public void TesselErrorTestFindsTheMarkerWordsInAnyCase(string? query, bool ignore, bool error) =>
        Assert.Equal(error, SharedUtils.HasError_Tessel(query, ignore));

    /// <summary>
    /// This check has no flag, so "Failed" always counts.
    /// </summary>
    [Theory]
    [InlineData("Signature mismatch for project 37", true)]
    [InlineData("Upload Failed", true)]
    [InlineData("ok", false)]
    public void MondrelErrorTestCountsEveryMarkerWord(string query, bool error) =>
        Assert.Equal(error, SharedUtils.HasError_Mondrel(query));

    /// <summary>
    /// The match is case-sensitive, so "Duskfern" with a capital is refused. A brand can accept
    /// another name too, as Duskfern does "pellucorn". An undefined brand is refused without a
    /// message.
    /// </summary>
    [Theory]
    [InlineData("com.duskfern.fixit", Brands.Duskfern, true, "")]
    [InlineData("com.Duskfern.fixit", Brands.Duskfern, false, "Please choose correct Brand for this project !")]
    [InlineData("com.pellucorn.fixit", Brands.Duskfern, true, "")]
    [InlineData("com.pellucorn.fixit", Brands.Marrowind, false, "Please choose correct Brand for this project !")]
    [InlineData("com.frostwhim.fixit", Brands.Hollowpine, true, "")]
    [InlineData("com.vinterhal.fixit", Brands.Vinterhal, true, "")]
    [InlineData("", Brands.Duskfern, false, "Bundle Identifier is empty !")]
    [InlineData(null, Brands.Duskfern, false, "Bundle Identifier is empty !")]
    [InlineData("com.duskfern.fixit", (Brands)8, false, "")]
    public void BundleIdMustNameTheBrand(string? bundleId, Brands brand, bool valid, string message) =>
        Assert.Equal((valid, message), SharedUtils.IsBundleIdValid(bundleId, brand));
}
