using Engine.Core;

namespace Platform.Mediation;

/// <summary>The mediation service's hidden scene object, which carries its timed work across scene loads.</summary>
internal sealed class MediationServiceRunner : Behaviour
{
    public static MediationServiceRunner Create(World world)
    {
        var holder = new SceneObject("Mediation Service", world);
        holder.KeepAcrossSceneLoads();
        return holder.AddComponent<MediationServiceRunner>();
    }
}
