/*
 * Copies the target's component list into a pooled array before calling the hook on its
 * behaviours, so a hook that adds or removes components cannot disturb the loop.
 */
using System.Buffers;
using Engine.Logging;

namespace Engine.Physics;

/// <summary>Calls a hook on every active, enabled behaviour of an object; a failing hook is logged and the rest still run.</summary>
internal static class HookDispatch
{
    public static void Send<TArg>(SceneObject target, TArg arg, Action<Behaviour, TArg> hook, string hookName, EngineLog log)
    {
        var components = target.Components;
        var count = components.Count;
        // Rent may return a longer array than asked for, so the loops and the clear stop at count,
        // not at snapshot.Length.
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                snapshot[i] = components[i];
            }

            for (var i = 0; i < count; i++)
            {
                // Tested just before each call, so a behaviour that an earlier hook disabled is
                // skipped.
                if (snapshot[i] is not Behaviour b || !b.IsActiveAndEnabled)
                {
                    continue;
                }

                try
                {
                    hook(b, arg);
                }
                catch (Exception e)
                {
                    log.Error($"{b.GetType().Name}.{hookName} on '{target.Name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                }
            }
        }
        finally
        {
            // The shared pool outlives this call and would otherwise keep the components
            // reachable.
            Array.Clear(snapshot, 0, count);
            ArrayPool<Component>.Shared.Return(snapshot);
        }
    }
}
