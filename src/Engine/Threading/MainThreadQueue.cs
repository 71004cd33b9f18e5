using System.Collections.Concurrent;

namespace Engine.Threading;

/// <summary>Work posted from other threads (web completions, video reads) and run on the main thread once a frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> work = new();
    private readonly Lock gate = new();
    // Needs no disposal: it only makes a kernel handle when its WaitHandle is asked for, which nothing here does.
    private readonly ManualResetEventSlim nothingInFlight = new(initialState: true);
    private int inFlight;

    /// <summary>Background operations begun and not yet posted back.</summary>
    public int InFlight
    {
        get
        {
            lock (gate)
            {
                return inFlight;
            }
        }
    }

    /// <summary>Posts work from any thread.</summary>
    public void Post(Action action) => work.Enqueue(action);

    /// <summary>Notes that a background operation has begun; its completion is posted later with PostCompletion.</summary>
    public void BeginOutstanding()
    {
        lock (gate)
        {
            if (inFlight++ == 0)
            {
                nothingInFlight.Reset();
            }
        }
    }

    /// <summary>Posts the completion of an operation noted with BeginOutstanding.</summary>
    public void PostCompletion(Action action)
    {
        work.Enqueue(action);
        lock (gate)
        {
            if (--inFlight == 0)
            {
                nothingInFlight.Set();
            }
        }
    }

    /// <summary>Blocks until every operation begun has posted its completion, or the limit passes; the headless host waits here so that background work costs no game time.</summary>
    public bool WaitUntilNothingInFlight(TimeSpan limit) => nothingInFlight.Wait(limit);

    /// <summary>Runs what has been posted so far.</summary>
    internal void Drain(Action<Exception> onError)
    {
        while (work.TryDequeue(out var a))
        {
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
