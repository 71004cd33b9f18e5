using Engine.Assets;
using Engine.Core;

namespace Platform.Analytics;

/// <summary>The analytics service's template object in the resources.</summary>
public static class AnalyticsTemplate
{
    /// <summary>The resource path the template is loaded from.</summary>
    public const string Path = "GameAnalytics/GameAnalytics";

    /// <summary>Registers the template unless the resources already hold one.</summary>
    public static void Register(ResourceStore resources)
    {
        if (!resources.Exists(Path))
        {
            resources.RegisterTemplate(Path, Build);
        }
    }

    private static SceneObject Build()
    {
        var obj = new SceneObject("GameAnalytics");
        obj.AddComponent<AnalyticsSessionCarrier>();
        return obj;
    }
}
