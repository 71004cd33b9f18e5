/// <summary>Base of a component that exists once per run: the first survives scene loads, later duplicates destroy their own object.</summary>
public abstract class SingletonPersistent<T> : Behaviour
    where T : SingletonPersistent<T>
{
    /// <summary>The first live instance.</summary>
    public static T? Instance { get; private set; }

    /// <summary>Keeps the first instance across scene loads and removes duplicates; derived classes extend OnInstanceCreated instead.</summary>
    protected sealed override void OnCreated()
    {
        if (Instance is { IsAlive: true } first && first.World == World && !ReferenceEquals(first, this))
        {
            Owner.Destroy();
            return;
        }

        Instance = (T)this;
        Owner.KeepAcrossSceneLoads();
        OnInstanceCreated();
    }

    /// <summary>Runs once, when this component has become the instance (never on a duplicate).</summary>
    protected virtual void OnInstanceCreated()
    {
    }
}
