using Engine.Physics;
using Engine.Input;
using Engine.Routines;

namespace Engine.Core;

/// <summary>A component with an enabled flag and the per-frame, trigger and pointer hooks. Main thread only.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    /// <summary>The behaviour's own switch; hooks run only while it and its object are on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            World.Restructured();
            World.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && IsAlive && Owner.ActiveInHierarchy;

    /// <summary>The before-first-frame hook has run.</summary>
    public bool IsStarted { get; internal set; }

    internal bool IsRunning;
    internal bool EnabledHookDone;
    internal bool StartQueued;
    internal readonly List<ITimedItem> TimedItems = [];

    /// <summary>Runs each time the behaviour becomes enabled on an active object.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Runs once, before the first frame in which the behaviour is enabled.</summary>
    protected internal virtual void OnStarted()
    {
    }

    /// <summary>Runs every frame while enabled, after input and first-frame calls.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>Runs each time the behaviour stops being enabled on an active object.</summary>
    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Runs when another collider first overlaps a trigger on this object, or this object's trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Runs every physics step while the overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>Runs when the overlap ends.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Runs when the primary pointer goes down on a collider of this object (and the UI did not take it).</summary>
    protected internal virtual void OnPointerDown(PointerEvent e)
    {
    }

    /// <summary>Runs every frame the pointer moves while held after going down on this object.</summary>
    protected internal virtual void OnPointerDrag(PointerEvent e)
    {
    }

    /// <summary>Runs when the pointer is released after going down on this object.</summary>
    protected internal virtual void OnPointerUp(PointerEvent e)
    {
    }

    /// <summary>Starts a resumable routine owned by this behaviour.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => World.Scheduler.Start(this, body);

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines() => World.Scheduler.StopRoutines(this);

    /// <summary>Calls the named parameterless method of this behaviour after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => World.Scheduler.Invoke(this, methodName, delay, repeatEvery: null);

    /// <summary>Calls the named method after a delay (0: this frame), then every rate scaled seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) => World.Scheduler.Invoke(this, methodName, delay, rate);

    /// <summary>Cancels every pending named call of this behaviour.</summary>
    public void CancelInvoke() => World.Scheduler.CancelInvokes(this, null);

    /// <summary>Cancels the pending calls of one method.</summary>
    public void CancelInvoke(string methodName) => World.Scheduler.CancelInvokes(this, methodName);

    /// <summary>True while a call of the method is pending.</summary>
    public bool IsInvoking(string methodName) => World.Scheduler.IsInvoking(this, methodName);
}
