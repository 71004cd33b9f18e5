using Engine.Core;

namespace Platform.Analytics;

/// <summary>The analytics service's template object in the resources.</summary>
public static class AnalyticsTemplate
{
    /// <summary>The resource path the template is loaded from.</summary>
    public const string Path = "GameAnalytics/GameAnalytics";

    /// <summary>Registers the template in the world's resources unless they already hold one.</summary>
    public static void Register(World world)
    {
        if (!world.Resources.Exists(Path))
        {
            world.Resources.RegisterTemplate(Path, Build);
        }
    }

    private static SceneObject Build(World world)
    {
        var obj = new SceneObject("GameAnalytics", world);
        obj.AddComponent<AnalyticsSessionCarrier>();
        return obj;
    }
}
