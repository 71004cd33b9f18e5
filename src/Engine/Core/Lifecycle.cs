/*
 * Drives component hooks from creation to teardown, keeping progress in flags on the components
 * themselves. An added or reactivated component passes through Activate, which runs the creation
 * hook once and then Enable, and Enable queues a behaviour that has not started. World.RunFrame
 * then calls RunStarts, RunUpdates and ProcessDestroyQueue in that order: the first moves started
 * behaviours into the update array, the second calls them, the third tears down what was marked.
 * Destroy only marks and queues, so hooks can ask for destruction while the loops are running.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Logging;

namespace Engine.Core;

/// <summary>Runs the components' hooks in the agreed order and owns end-of-frame destruction.</summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Caches the reflection lookup of HasUpdate per concrete type; the answer depends on the type
    /// alone, so every instance of this class can share it.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, bool> UpdateOverrides = new();

    private readonly World world;
    /// <summary>
    /// May hold the same component twice, once from being added and once from its object being
    /// switched on; the flags checked in Activate keep its hooks from running twice.
    /// </summary>
    private readonly List<Component> batchPending = [];
    private readonly List<Behaviour> startQueue = [];
    private readonly List<Behaviour> startSnapshot = [];
    private readonly List<SceneObject> destroyObjects = [];
    private readonly List<Component> destroyComponents = [];
    /// <summary>
    /// Only the first updaterCount entries are in use. Disabled behaviours keep their slot and are
    /// skipped through IsRunning.
    /// </summary>
    private Behaviour[] updaters = new Behaviour[64];
    private int updaterCount;
    private int batchDepth;

    public Lifecycle(World world)
    {
        this.world = world;
    }

    private EngineLog Log => world.Log;

    /// <summary>Defers creation hooks until the whole tree being built exists.</summary>
    public BatchScope Batch()
    {
        batchDepth++;
        return new BatchScope(this);
    }

    public void OnComponentAdded(Component c)
    {
        // Registration happens at once, even inside a batch or on an inactive object; only
        // activation can wait.
        c.OnRegister();
        if (batchDepth > 0)
        {
            batchPending.Add(c);
        }
        else
        {
            Activate(c);
        }
    }

    public void OnActiveChanged(SceneObject obj, bool active)
    {
        // Iterates over a copy because the hooks may add or remove components on this object.
        foreach (var c in obj.Components.ToArray())
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            if (active)
            {
                if (batchDepth > 0)
                {
                    batchPending.Add(c);
                }
                else
                {
                    Activate(c);
                }
            }
            else if (c is Behaviour b)
            {
                Disable(b);
                world.Scheduler.StopRoutines(b);
            }
        }
    }

    public void OnEnabledChanged(Behaviour b)
    {
        // Nothing is lost by returning here: Activate reads Enabled itself when the object becomes
        // active or the component is created.
        if (!b.IsCreated || b.IsDestroyed || !b.Owner.ActiveInHierarchy)
        {
            return;
        }

        if (b.Enabled)
        {
            Enable(b);
        }
        else
        {
            Disable(b);
        }
    }

    /// <summary>Before-first-frame calls of the behaviours enabled since the last frame.</summary>
    public void RunStarts()
    {
        if (startQueue.Count == 0)
        {
            return;
        }

        // The queue is copied and emptied first, so a behaviour enabled by an OnStarted hook waits
        // for the next call instead of changing the list under the loop.
        startSnapshot.AddRange(startQueue);
        startQueue.Clear();
        foreach (var b in startSnapshot)
        {
            // Cleared even when the start is skipped, so a behaviour that was disabled in the
            // meantime can be queued again by a later Enable.
            b.StartQueued = false;
            if (b.IsStarted || !b.IsActiveAndEnabled)
            {
                continue;
            }

            b.IsStarted = true;
            Call(b, static x => ((Behaviour)x).OnStarted(), nameof(Behaviour.OnStarted));
            if (HasUpdate(b))
            {
                AddUpdater(b);
            }

            // Worked out after the hook, since OnStarted may have led to the behaviour being
            // disabled or destroyed; it then stays idle.
            b.IsRunning = b.EnabledHookDone && !b.IsDestroyed;
        }

        startSnapshot.Clear();
    }

    /// <summary>The per-frame calls; the loop stays tight and an exception costs only the failing call.</summary>
    public void RunUpdates()
    {
        // The list only grows in RunStarts and shrinks at the end of the frame, so it is read once here.
        var list = updaters;
        var count = updaterCount;
        var i = 0;
        // The try block surrounds the inner loop and i lives outside it, so a failure resumes
        // behind the failing entry. With count 3 and a throw at i = 1, the error is reported, i
        // becomes 2 and the loop is entered again.
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var b = list[i];
                    if (b.IsRunning)
                    {
                        b.OnUpdate();
                    }
                }
            }
            catch (Exception e)
            {
                Report(list[i], nameof(Behaviour.OnUpdate), e);
                i++;
            }
        }
    }

    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Marks the whole subtree now, which stops its updates within this frame; only the top
        // object is queued because TearDown descends by itself.
        MarkDestroyed(obj);
        destroyObjects.Add(obj);
    }

    public void Destroy(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        c.IsDestroyed = true;
        if (c is Behaviour b)
        {
            b.IsRunning = false;
        }

        destroyComponents.Add(c);
    }

    public void DestroyNow(SceneObject obj)
    {
        if (!obj.IsDestroyed)
        {
            MarkDestroyed(obj);
        }

        TearDown(obj);
    }

    /// <summary>End of frame: what was destroyed goes away, and the update list is compacted.</summary>
    public void ProcessDestroyQueue()
    {
        // Repeats because OnDisabled and OnDestroyed hooks may queue further destruction, which is
        // then handled in the same call.
        while (destroyComponents.Count > 0 || destroyObjects.Count > 0)
        {
            var comps = destroyComponents.ToArray();
            destroyComponents.Clear();
            foreach (var c in comps)
            {
                TearDownComponent(c);
                c.Owner.RemoveComponent(c);
            }

            var objs = destroyObjects.ToArray();
            destroyObjects.Clear();
            foreach (var o in objs)
            {
                TearDown(o);
            }
        }

        Compact();
    }

    internal void EndBatch()
    {
        // Nested batches only count down: from depth 2 the inner end leaves 1 and returns, and the
        // outer end reaches 0 and activates everything pending.
        if (--batchDepth > 0)
        {
            return;
        }

        var pending = batchPending.ToArray();
        batchPending.Clear();
        foreach (var c in pending)
        {
            Activate(c);
        }
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed || !c.Owner.ActiveInHierarchy)
        {
            return;
        }

        if (!c.IsCreated)
        {
            // Set before the hook, so a path leading back here from OnCreated does not run it
            // again.
            c.IsCreated = true;
            Call(c, static x => x.OnCreated(), nameof(Component.OnCreated));
            // OnCreated may have destroyed the component or switched its object off, in which case
            // enabling must not follow.
            if (c.IsDestroyed || !c.Owner.ActiveInHierarchy)
            {
                return;
            }
        }

        if (c is Behaviour b && b.Enabled && !b.EnabledHookDone)
        {
            Enable(b);
        }
    }

    private void Enable(Behaviour b)
    {
        if (b.EnabledHookDone)
        {
            return;
        }

        b.EnabledHookDone = true;
        Call(b, static x => ((Behaviour)x).OnEnabled(), nameof(Behaviour.OnEnabled));
        if (!b.IsStarted)
        {
            // Enabling, disabling and enabling again before the next frame leaves one queue entry,
            // not two.
            if (!b.StartQueued)
            {
                b.StartQueued = true;
                startQueue.Add(b);
            }
        }
        else
        {
            // A started behaviour already has its update slot if it needs one, so resuming takes
            // just the flag.
            b.IsRunning = b.EnabledHookDone && !b.IsDestroyed;
        }
    }

    private void Disable(Behaviour b)
    {
        b.IsRunning = false;
        if (!b.EnabledHookDone)
        {
            return;
        }

        b.EnabledHookDone = false;
        Call(b, static x => ((Behaviour)x).OnDisabled(), nameof(Behaviour.OnDisabled));
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var c in obj.Components)
        {
            c.IsDestroyed = true;
            if (c is Behaviour b)
            {
                b.IsRunning = false;
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            MarkDestroyed(child.Owner);
        }
    }

    private void TearDown(SceneObject obj)
    {
        // Children go first, and from a copy, because each one removes itself from this list as it
        // is torn down.
        foreach (var child in obj.Transform.Children.ToArray())
        {
            TearDown(child.Owner);
        }

        foreach (var c in obj.Components.ToArray())
        {
            TearDownComponent(c);
        }

        // Only an object without a parent is among its scene's roots.
        if (obj.Transform.Parent is not null)
        {
            obj.Transform.SetParentForTeardown();
        }
        else
        {
            obj.Scene.RemoveRoot(obj);
        }
    }

    private void TearDownComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.EnabledHookDone)
            {
                b.EnabledHookDone = false;
                Call(b, static x => ((Behaviour)x).OnDisabled(), nameof(Behaviour.OnDisabled));
            }

            world.Scheduler.CancelAll(b);
        }

        // OnDestroyed is paired with OnCreated: a component whose object was never active gets
        // neither.
        if (c.IsCreated)
        {
            c.IsCreated = false;
            Call(c, static x => x.OnDestroyed(), nameof(Component.OnDestroyed));
        }

        c.OnUnregister();
    }

    private void AddUpdater(Behaviour b)
    {
        if (updaterCount == updaters.Length)
        {
            Array.Resize(ref updaters, updaters.Length * 2);
        }

        updaters[updaterCount++] = b;
    }

    private void Compact()
    {
        // Slides the survivors forward in their order. With five entries and those at 1 and 3
        // destroyed, w ends at 3 and the last two slots are cleared, releasing their references.
        var w = 0;
        for (var r = 0; r < updaterCount; r++)
        {
            var b = updaters[r];
            if (!b.IsDestroyed)
            {
                updaters[w++] = b;
            }
        }

        Array.Clear(updaters, w, updaterCount - w);
        updaterCount = w;
    }

    private static bool HasUpdate(Behaviour b)
    {
        var type = b.GetType();
        if (!UpdateOverrides.TryGetValue(type, out var has))
        {
            var m = type.GetMethod(nameof(Behaviour.OnUpdate), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            // Without an override the method found is declared by Behaviour itself, and such a
            // type never takes an update slot.
            has = m is not null && m.DeclaringType != typeof(Behaviour);
            UpdateOverrides[type] = has;
        }

        return has;
    }

    /// <summary>
    /// A failing hook is logged and the caller carries on, so a component whose OnCreated threw
    /// still counts as created and can be enabled.
    /// </summary>
    private void Call(Component c, Action<Component> hook, string name)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Report(c, name, e);
        }
    }

    private void Report(Component c, string hook, Exception e) =>
        Log.Error($"{c.GetType().Name}.{hook} on '{SafeName(c)}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    private static string SafeName(Component c)
    {
        try
        {
            return c.Owner.Name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }

    /// <summary>Ends a batch of construction when disposed.</summary>
    public readonly struct BatchScope(Lifecycle owner) : IDisposable
    {
        /// <summary>Runs the deferred creation hooks once the outermost batch ends.</summary>
        public void Dispose() => owner.EndBatch();
    }
}
