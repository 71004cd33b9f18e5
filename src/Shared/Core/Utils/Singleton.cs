/// <summary>Base of a component that exists once per scene: Instance finds the current world's first active one and caches it; it never creates one.</summary>
public abstract class Singleton<T> : Behaviour
    where T : Component
{
    /// <summary>The cached component, looked up again when it is gone; none when no such component is active.</summary>
    public static T? Instance
    {
        get
        {
            if (TindralGames.Shared.SharedSession.CurrentOrNone?.World is not { } world)
            {
                return null;
            }

            var slot = SingletonSlot<T>.Of(world);
            if (slot.Instance is not { IsAlive: true })
            {
                slot.Instance = world.FindFirst<T>();
            }

            return slot.Instance;
        }
    }
}
