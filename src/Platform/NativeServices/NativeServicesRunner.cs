using Engine.Core;

namespace Platform.NativeServices;

/// <summary>The kit's per-frame work (delivering due notifications), on one object that survives scene loads.</summary>
internal sealed class NativeServicesRunner : Behaviour
{
    public const string ObjectName = "NativeServices";

    public static void Ensure(World world)
    {
        var kit = NativeKit.For(world);
        if (kit.Runner is { IsAlive: true })
        {
            return;
        }

        var obj = new SceneObject(ObjectName, world);
        obj.KeepAcrossSceneLoads();
        kit.Runner = obj.AddComponent<NativeServicesRunner>();
    }

    protected override void OnUpdate() => NativeKit.For(World).Notifications.Tick();
}
