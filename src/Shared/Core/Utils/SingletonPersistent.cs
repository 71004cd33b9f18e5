/// <summary>Base of a component that exists once per run: the first survives scene loads, later duplicates destroy their own object.</summary>
public abstract class SingletonPersistent<T> : Behaviour
    where T : SingletonPersistent<T>
{
    private static T? instance;

    static SingletonPersistent() => SingletonHolders.Register(static () => instance = null);

    /// <summary>The first live instance; none once it is destroyed or when it belongs to an earlier world (a finished test host).</summary>
    public static T? Instance
    {
        get => instance is { IsAlive: true } i && World.HasCurrent && i.World == World.Current ? i : null;
        private set => instance = value;
    }

    /// <summary>Keeps the first instance across scene loads and removes duplicates; derived classes extend OnInstanceCreated instead.</summary>
    protected sealed override void OnCreated()
    {
        if (Instance is { } first && !ReferenceEquals(first, this))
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
