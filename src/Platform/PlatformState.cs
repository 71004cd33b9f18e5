using Platform.Analytics;
using Platform.Mediation;

namespace Platform;

/// <summary>The process-wide state of the stand-in services.</summary>
public static class PlatformState
{
    /// <summary>Puts every static holder of this assembly back to its first-use state; tests call it before each case.</summary>
    public static void ResetForTests()
    {
        AnalyticsSettings.Reset();
        MediationBannerSize.Reset();
    }
}
