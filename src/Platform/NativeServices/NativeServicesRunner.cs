using Engine.Core;

namespace Platform.NativeServices;

/// <summary>The kit's per-frame work (delivering due notifications), on one object that survives scene loads.</summary>
internal sealed class NativeServicesRunner : Behaviour
{
    public const string ObjectName = "NativeServices";

    private static NativeServicesRunner? instance;

    public static void Ensure(World world)
    {
        if (instance is { IsAlive: true } && instance.World == world)
        {
            return;
        }

        var obj = new SceneObject(ObjectName, world);
        obj.KeepAcrossSceneLoads();
        instance = obj.AddComponent<NativeServicesRunner>();
    }

    protected override void OnUpdate() => NativeKit.Current.Notifications.Tick();
}
