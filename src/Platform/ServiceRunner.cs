using Engine.Core;
using Engine.Routines;

namespace Platform;

/// <summary>A stand-in service's hidden scene object, which carries its timed work across scene loads.</summary>
internal sealed class ServiceRunner : Behaviour
{
    public static ServiceRunner Create(World world, string name)
    {
        var holder = new SceneObject(name, world);
        holder.KeepAcrossSceneLoads();
        return holder.AddComponent<ServiceRunner>();
    }

    /// <summary>Runs the action on the main thread after the real seconds, whatever the time scale.</summary>
    public void After(double seconds, Action action) => StartRoutine(Delayed(seconds, action));

    private static IEnumerator<Wait> Delayed(double seconds, Action action)
    {
        yield return Wait.ForRealSeconds(seconds);
        action();
    }
}
