using Engine.Core;

namespace Platform.Consent;

/// <summary>The service's hidden scene object, which carries its timed work across scene loads.</summary>
internal sealed class ConsentServiceRunner : Behaviour
{
    public static ConsentServiceRunner Create(World world)
    {
        var holder = new SceneObject("Consent Service", world);
        holder.KeepAcrossSceneLoads();
        return holder.AddComponent<ConsentServiceRunner>();
    }
}
