/*
 * Pins down which configuration server addresses are accepted and what a reset restores. The
 * constructor resets the shared state before a case runs, so it begins at RefusingAddress.Url,
 * which a module initializer sets as the reset address. Cases then override the address and read
 * CORE_URL back.
 */
using TestSupport;

namespace Shared.Tests;

public sealed class SharedConstantsTests
{
    public SharedConstantsTests() => SharedState.ResetForTests();

    [Fact]
    public void ConfigurationServerDefaultsToTheLocalServer() =>
        Assert.Equal("http://127.0.0.1:5055", SharedConstants.DefaultCoreUrl);

    [Fact]
    public void ResetsInTestRunsPointAtARefusingLoopbackPortNotTheDefaultServer()
    {
        SharedConstants.OverrideCoreUrl("http://127.0.0.1:1/");
        SharedState.ResetForTests();

        Assert.Equal(RefusingAddress.Url, SharedConstants.CORE_URL);
        Assert.NotEqual(SharedConstants.DefaultCoreUrl, SharedConstants.CORE_URL);
    }

    [Fact]
    public void TheResetAddressIsCheckedLikeAnyOther()
    {
        // The refused call must leave the earlier reset address in place; the reset that follows
        // shows this by restoring it.
        Assert.Throws<ArgumentException>(() => SharedConstants.OverrideResetCoreUrl("ftp://host/"));
        SharedState.ResetForTests();

        Assert.Equal(RefusingAddress.Url, SharedConstants.CORE_URL);
    }

    /// <summary>
    /// A trailing slash is trimmed, while a port and a path such as /base are kept.
    /// </summary>
    [Theory]
    [InlineData("https://config.example.test/", "https://config.example.test")]
    [InlineData("http://10.0.0.2:8080/base", "http://10.0.0.2:8080/base")]
    public void ConfigurationServerCanBeOverridden(string url, string expected)
    {
        SharedConstants.OverrideCoreUrl(url);

        Assert.Equal(expected, SharedConstants.CORE_URL);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("127.0.0.1:5055")]
    [InlineData("ftp://host/")]
    [InlineData("http://host/?pid=1")]
    [InlineData("")]
    public void OnlyAPlainWebBaseAddressIsAccepted(string url)
    {
        Assert.Throws<ArgumentException>(() => SharedConstants.OverrideCoreUrl(url));
        // A refusal changes nothing, so the address from the constructor's reset still stands.
        Assert.Equal(RefusingAddress.Url, SharedConstants.CORE_URL);
    }
}
