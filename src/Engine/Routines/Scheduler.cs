/*
 * Holds suspended iterators and delayed method calls, and moves them on when Run is called. Start
 * advances a routine to its first wait through Step, and Schedule files it by the kind of wait:
 * the next-frame list, a timer heap, the condition list, or a listener on another operation. Run
 * steps what is due, which files it again or retires it. A behaviour's TimedItems lets its work be
 * stopped by owner; stopping marks the item, and Run drops the stale heap or list entry on
 * reaching it.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;
using Engine.Logging;
using Engine.Timing;

namespace Engine.Routines;

/// <summary>Resumes routines and fires named calls, once a frame on the main thread.</summary>
public sealed class Scheduler
{
    /// <summary>
    /// Failed lookups are stored as null too, so a wrong name costs the reflection search only once
    /// per type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly TimeService time;
    private readonly EngineLog log;
    /// <summary>
    /// Scaled and real due times come from different clocks and cannot be ordered against each
    /// other, so each clock has its own heap.
    /// </summary>
    private readonly TimerHeap<ITimedItem> scaled = new();
    private readonly TimerHeap<ITimedItem> real = new();
    private readonly List<Routine> conditions = [];
    /// <summary>
    /// Run swaps these two lists, so a routine that yields while thisFrame is being walked lands in
    /// the other one and waits for the next Run.
    /// </summary>
    private List<Routine> thisFrame = [];
    private List<Routine> nextFrame = [];

    internal Scheduler(TimeService time, EngineLog log)
    {
        this.time = time;
        this.log = log;
    }

    /// <summary>Routines and calls waiting on timers (a diagnostic for tests and benchmarks).</summary>
    public int PendingTimers => scaled.Count + real.Count;

    /// <summary>Starts a routine: it runs at once up to its first wait.</summary>
    public Routine Start(Behaviour owner, IEnumerator<Wait> body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsAlive || !owner.Owner.ActiveInHierarchy)
        {
            log.Error($"Routine of {owner.GetType().Name} could not start: '{(owner.IsAlive ? owner.Owner.Name : "destroyed object")}' is not active.");
            // Stopping disposes the body unrun and marks the routine done, so the caller gets a
            // finished routine rather than null and anything waiting on it goes on.
            routine.Stop();
            return routine;
        }

        // Listed before the first step, because a body that ends at once is retired inside Step;
        // adding it afterwards would leave a finished routine in the list.
        owner.TimedItems.Add(routine);
        Step(routine);
        return routine;
    }

    /// <summary>Stops every routine of a behaviour (its named calls go on).</summary>
    public void StopRoutines(Behaviour owner)
    {
        // Walks a copy, since Stop removes the routine from this same list.
        foreach (var item in owner.TimedItems.ToArray())
        {
            if (item is Routine r)
            {
                r.Stop();
            }
        }

        owner.TimedItems.RemoveAll(i => i is Routine);
    }

    /// <summary>Schedules a named call in scaled time, once or repeating.</summary>
    public void Invoke(Behaviour owner, string methodName, float delay, float? repeatEvery)
    {
        var method = Resolve(owner.GetType(), methodName);
        if (method is null)
        {
            log.Error($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }

        if (repeatEvery is <= 0)
        {
            log.Error($"InvokeRepeating of {owner.GetType().Name}.{methodName} needs a rate above 0; it runs once.");
            repeatEvery = null;
        }

        // Binding the method to its owner here means reflection is paid once, not on each repeat.
        var entry = new InvokeEntry(owner, methodName, (Action)Delegate.CreateDelegate(typeof(Action), owner, method), repeatEvery);
        owner.TimedItems.Add(entry);
        // A negative delay counts as zero: at time 3 a delay of -1 is due at 3. Even then the call
        // fires from Run, not from inside this method.
        scaled.Push(time.Time + Math.Max(0, delay), entry);
    }

    /// <summary>Cancels pending named calls of a behaviour (all of them when no name is given).</summary>
    public void CancelInvokes(Behaviour owner, string? methodName)
    {
        foreach (var item in owner.TimedItems)
        {
            if (item is InvokeEntry e && (methodName is null || e.MethodName == methodName))
            {
                // The heap has no removal by item, so the flag is what stops the call; the entry
                // stays in the heap, and in PendingTimers, until its due time.
                e.Cancelled = true;
            }
        }

        owner.TimedItems.RemoveAll(i => i is InvokeEntry { Cancelled: true });
    }

    /// <summary>True while a call of that method is pending.</summary>
    public bool IsInvoking(Behaviour owner, string methodName) =>
        owner.TimedItems.Any(i => i is InvokeEntry { Cancelled: false } e && e.MethodName == methodName);

    internal void CancelAll(Behaviour owner)
    {
        // Most behaviours torn down with a scene never scheduled anything.
        if (owner.TimedItems.Count == 0)
        {
            return;
        }

        // Routines go first: stopping one can run its finally blocks and completion listeners, and
        // a named call they schedule for this owner is still caught by the next line.
        StopRoutines(owner);
        CancelInvokes(owner, null);
    }

    /// <summary>One frame's worth: next-frame routines, due timers in scaled then real time, conditions.</summary>
    internal void Run()
    {
        (thisFrame, nextFrame) = (nextFrame, thisFrame);
        ResumeAll(thisFrame);
        // Emptied because this list becomes nextFrame at the next swap; leftovers would be resumed
        // twice.
        thisFrame.Clear();

        var now = time.Time;
        while (scaled.TryPopDue(now, out var item, out var due))
        {
            Fire(item, scaled, due, now);
        }

        var realNow = time.RealtimeSinceStartup;
        while (real.TryPopDue(realNow, out var item, out var due))
        {
            Fire(item, real, due, realNow);
        }

        // Backwards, so removing at i does not shift entries still to be visited. A routine that
        // yields another condition is appended behind the walk and first checked in the next Run.
        for (var i = conditions.Count - 1; i >= 0; i--)
        {
            var r = conditions[i];
            if (r.IsDone)
            {
                conditions.RemoveAt(i);
                continue;
            }

            bool ready;
            try
            {
                ready = r.Condition!();
            }
            catch (Exception e)
            {
                Report(r, e);
                conditions.RemoveAt(i);
                continue;
            }

            if (ready)
            {
                conditions.RemoveAt(i);
                Step(r);
            }
        }
    }

    private void Fire(ITimedItem item, TimerHeap<ITimedItem> heap, double due, double now)
    {
        if (item.Cancelled)
        {
            return;
        }

        if (item is Routine r)
        {
            if (!r.IsDone)
            {
                Step(r);
            }

            return;
        }

        // Only two types implement ITimedItem, so what is not a Routine is an InvokeEntry.
        var entry = (InvokeEntry)item;
        if (!entry.Owner.IsAlive)
        {
            return;
        }

        try
        {
            entry.Call();
        }
        catch (Exception e)
        {
            log.Error($"{entry.Owner.GetType().Name}.{entry.MethodName} (named call) failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }

        // Cancelled is read after the call, so a method can end its own repetition; one that
        // throws still repeats.
        if (entry.RepeatEvery is { } rate && !entry.Cancelled && entry.Owner.IsAlive)
        {
            // From the due time, so a repeating call does not drift a frame late on every round; after a stall it skips ahead.
            var next = due + rate;
            // With due 1.0 and rate 0.5, a pass at 1.02 gives 1.5. A pass at 2.0 gives 2.5, since
            // 1.5 has gone by and would be popped again in the same Run.
            heap.Push(next <= now ? now + rate : next, entry);
        }
        else
        {
            entry.Cancelled = true;
            entry.Owner.TimedItems.Remove(entry);
        }
    }

    private void Step(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            Report(r, e);
            Retire(r);
            return;
        }

        // IsDone is checked as well because the body may have stopped its own routine while
        // running.
        if (!more || r.IsDone)
        {
            Retire(r);
            return;
        }

        Schedule(r, r.Body.Current ?? Wait.NextFrame);
    }

    /// <summary>The hot path: routines that waited one frame, resumed in a tight loop; a throw costs only the failing routine.</summary>
    private void ResumeAll(List<Routine> frame)
    {
        var next = Wait.NextFrame;
        // Declared outside the try so the catch knows which routine threw and can carry on after
        // it; one try around the whole loop avoids entering one per routine.
        var i = 0;
        while (i < frame.Count)
        {
            try
            {
                for (; i < frame.Count; i++)
                {
                    var r = frame[i];
                    if (r.IsDone)
                    {
                        continue;
                    }

                    if (!r.Body.MoveNext() || r.IsDone)
                    {
                        Retire(r);
                        continue;
                    }

                    var wait = r.Body.Current;
                    // NextFrame is a single shared instance, so a reference check settles the
                    // common case without going through Schedule.
                    if (wait is null || ReferenceEquals(wait, next))
                    {
                        nextFrame.Add(r);
                    }
                    else
                    {
                        Schedule(r, wait);
                    }
                }
            }
            catch (Exception e)
            {
                Report(frame[i], e);
                Retire(frame[i]);
                i++;
            }
        }
    }

    private void Schedule(Routine r, Wait wait)
    {
        switch (wait.Kind)
        {
            case WaitKind.ScaledSeconds:
                scaled.Push(time.Time + wait.Seconds, r);
                break;
            case WaitKind.RealSeconds:
                real.Push(time.RealtimeSinceStartup + wait.Seconds, r);
                break;
            case WaitKind.Operation:
                ResumeAfter(wait.Operation!, r);
                break;
            case WaitKind.Condition:
                r.Condition = wait.Condition;
                conditions.Add(r);
                break;
            default:
                nextFrame.Add(r);
                break;
        }
    }

    // Apart from Step so the closure over the routine is made only for operation waits, not on every resume.
    private void ResumeAfter(PendingOperation op, Routine r)
    {
        if (op.IsDone)
        {
            // Queued rather than stepped, so waiting on a finished operation still costs a frame.
            nextFrame.Add(r);
        }
        else
        {
            // If the routine is stopped before the operation completes, it is still queued here,
            // and ResumeAll skips it as done.
            op.Completed += _ => nextFrame.Add(r);
        }
    }

    private void Retire(Routine r)
    {
        // A stopped routine has already disposed its body and told its listeners, so only one that
        // ended or threw is finished here.
        if (!r.IsDone)
        {
            r.Finish();
        }

        r.Owner.TimedItems.Remove(r);
    }

    private void Report(Routine r, Exception e) =>
        log.Error($"Routine of {r.Owner.GetType().Name} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    private static MethodInfo? Resolve(Type type, string name)
    {
        if (!MethodCache.TryGetValue((type, name), out var method))
        {
            for (var t = type; t is not null && method is null; t = t.BaseType)
            {
                // Searches one class at a time, since reflection on a derived type does not return
                // private methods of its base classes; the most derived match wins.
                method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            }

            if (method is not null && method.ReturnType != typeof(void))
            {
                // Only void methods fit Action. A match returning a value counts as not found, and
                // base classes are not searched further.
                method = null;
            }

            MethodCache[(type, name)] = method;
        }

        return method;
    }
}
