using System.Collections.Concurrent;

namespace Engine.Threading;

/// <summary>Work posted from other threads (web completions) and run on the main thread once a frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> work = new();
    private readonly SemaphoreSlim posted = new(0);
    private int outstanding;

    /// <summary>Background operations started and not yet posted back; lets a headless run wait for them.</summary>
    public int Outstanding => Volatile.Read(ref outstanding);

    /// <summary>Posts work from any thread.</summary>
    public void Post(Action action)
    {
        work.Enqueue(action);
        posted.Release();
    }

    /// <summary>Notes that a background operation has begun; its completion is posted later.</summary>
    public void BeginOutstanding() => Interlocked.Increment(ref outstanding);

    /// <summary>Posts the completion of an operation noted with BeginOutstanding.</summary>
    public void PostCompletion(Action action)
    {
        work.Enqueue(() =>
        {
            Interlocked.Decrement(ref outstanding);
            action();
        });
        posted.Release();
    }

    /// <summary>Blocks until something is posted or the timeout passes; the headless host uses it instead of spinning.</summary>
    public bool WaitForWork(TimeSpan timeout) => posted.Wait(timeout);

    /// <summary>Runs what has been posted so far.</summary>
    internal void Drain(Action<Exception> onError)
    {
        while (work.TryDequeue(out var a))
        {
            // Each post released the semaphore once; take that count back so a later wait blocks until new work.
            posted.Wait(0);
            try
            {
                a();
            }
            catch (Exception e)
            {
                onError(e);
            }
        }
    }
}
