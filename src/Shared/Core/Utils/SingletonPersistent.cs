/// <summary>Base of a component that exists once per world: the first survives scene loads, later duplicates destroy their own object.</summary>
public abstract class SingletonPersistent<T> : Behaviour
    where T : SingletonPersistent<T>
{
    /// <summary>The current world's first live instance; none once it is destroyed.</summary>
    public static T? Instance =>
        TindralGames.Shared.SharedSession.CurrentOrNone?.World is { } world && SingletonSlot<T>.Of(world).Instance is { IsAlive: true } i ? i : null;

    /// <summary>Keeps the first instance across scene loads and removes duplicates; derived classes extend OnInstanceCreated instead.</summary>
    protected sealed override void OnCreated()
    {
        var slot = SingletonSlot<T>.Of(World);
        if (slot.Instance is { IsAlive: true } first && !ReferenceEquals(first, this))
        {
            Owner.Destroy();
            return;
        }

        slot.Instance = (T)this;
        Owner.KeepAcrossSceneLoads();
        OnInstanceCreated();
    }

    /// <summary>Runs once, when this component has become the instance (never on a duplicate).</summary>
    protected virtual void OnInstanceCreated()
    {
    }
}
