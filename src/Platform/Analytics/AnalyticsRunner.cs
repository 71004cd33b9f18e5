using Engine.Core;

namespace Platform.Analytics;

/// <summary>The service's per-frame work (sending due batches), on one object that survives scene loads.</summary>
internal sealed class AnalyticsRunner : Behaviour
{
    public const string ObjectName = "AnalyticsUploader";

    private AnalyticsUploader? uploader;

    public static void Attach(World world, AnalyticsUploader uploader)
    {
        var obj = new SceneObject(ObjectName, world);
        obj.KeepAcrossSceneLoads();
        obj.AddComponent<AnalyticsRunner>().uploader = uploader;
    }

    protected override void OnUpdate() => uploader?.Tick();
}
