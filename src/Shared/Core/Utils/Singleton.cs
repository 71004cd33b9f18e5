/// <summary>Base of a component that exists once per scene: Instance finds the first active one and caches it; it never creates one.</summary>
public abstract class Singleton<T> : Behaviour
    where T : Component
{
    private static T? instance;

    static Singleton() => SingletonHolders.Register(static () => instance = null);

    /// <summary>The cached component, looked up again when it is gone; none when no such component is active.</summary>
    public static T? Instance
    {
        get
        {
            if (!World.HasCurrent)
            {
                return null;
            }

            // A component of an earlier world (a finished test host) is as gone as a destroyed one.
            if (instance is null || !instance.IsAlive || instance.World != World.Current)
            {
                instance = World.Current.FindFirst<T>();
            }

            return instance;
        }
    }
}
