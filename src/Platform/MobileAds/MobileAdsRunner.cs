using Engine.Core;
using Engine.Routines;

namespace Platform.MobileAds;

/// <summary>The service's hidden scene object, which carries its timed work across scene loads.</summary>
internal sealed class MobileAdsRunner : Behaviour
{
    public static MobileAdsRunner Create(World world)
    {
        var holder = new SceneObject("Mobile Ads Service", world);
        holder.KeepAcrossSceneLoads();
        return holder.AddComponent<MobileAdsRunner>();
    }

    /// <summary>Runs the action on the main thread after the real seconds, whatever the time scale.</summary>
    public void After(double seconds, Action action) => StartRoutine(Delayed(seconds, action));

    private static IEnumerator<Wait> Delayed(double seconds, Action action)
    {
        yield return Wait.ForRealSeconds(seconds);
        action();
    }
}
