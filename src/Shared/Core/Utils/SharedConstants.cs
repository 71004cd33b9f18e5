namespace TindralGames.Shared;

/// <summary>Define symbols and server paths; the base addresses are settings of the build.</summary>
public static class SharedConstants
{
    /// <summary>The local configuration server that development builds and tests talk to.</summary>
    public const string DefaultCoreUrl = "http://127.0.0.1:5055";

    public const string TESSEL_SYMBOL = "TESSEL";
    public const string MONDREL_SYMBOL = "MONDREL";
    public const string AUTH_USER = "/auth/validate/signature";
    public const string GET_PROJECT = "/tessel/project";
    public const string SYNC_PROJECT = "/tessel/project/sync";
    public const string SYNC_PROJECT_PLACEMENTS = "/tessel/project/placements/sync";
    public const string SYNC_PROJECT_FILE = "/tindralads/file/sync";
    public const string GET_ADS_CONFIG = "/mondrel/configs";

    // Where a reset points the game: the default, unless a test run has named a loopback address of its own.
    private static string resetCoreUrl = DefaultCoreUrl;

    /// <summary>Base address of the configuration server, without a trailing slash.</summary>
    public static string CORE_URL { get; private set; } = DefaultCoreUrl;

    /// <summary>Base address of the maker's API server (authoring tools only).</summary>
    public static string API_URL { get; } = "http://127.0.0.1:5055/api";

    /// <summary>Address of the plain-text SKAdNetwork identifier list (authoring tools only).</summary>
    public static string GET_SKADNETWORK_IDS { get; } = "http://127.0.0.1:5055/tools/skadnetwork-ids.txt";

    /// <summary>Points the game at another configuration server (the executable's --config-server); throws for anything but an absolute http or https address.</summary>
    public static void OverrideCoreUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
        {
            throw new ArgumentException($"'{url}' is not an http or https base address.", nameof(url));
        }

        CORE_URL = url.TrimEnd('/');
    }

    /// <summary>
    /// Makes every later reset point the game at this address instead of the default (and points it there now): test
    /// runs name a loopback port that refuses, so no test reaches a developer's running server.
    /// </summary>
    public static void OverrideResetCoreUrl(string url)
    {
        OverrideCoreUrl(url);
        resetCoreUrl = CORE_URL;
    }

    internal static void Reset() => CORE_URL = resetCoreUrl;
}
