using Engine.Assets;
using Engine.Logging;
using Engine.Scenes;
using Engine.Timing;

namespace Engine.Core;

/// <summary>A piece of behaviour or data attached to a scene object. Main thread only.</summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool isDestroyed;

    /// <summary>The object this component is on.</summary>
    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The owner's transform.</summary>
    public Transform Transform => Owner.Transform;

    /// <summary>The world the owner lives in.</summary>
    public World World => Owner.World;

    /// <summary>The owner's name.</summary>
    public string Name => Owner.Name;

    /// <summary>The owner's tag.</summary>
    public string Tag => Owner.Tag;

    /// <summary>Destroyed (or asked to be, taking effect at the end of the frame).</summary>
    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            isDestroyed = value;
            owner?.World.Restructured();
        }
    }

    /// <summary>The creation hook has run.</summary>
    public bool IsCreated { get; internal set; }

    /// <summary>True while attached to a live object; the test for "is this reference still there".</summary>
    public bool IsAlive => owner is not null && !IsDestroyed && !owner.IsDestroyed;

    /// <summary>Frame times and the time scale.</summary>
    protected TimeService Time => World.Time;

    protected EngineLog Log => World.Log;

    /// <summary>Scene loading.</summary>
    protected SceneDirector Scenes => World.Scenes;

    /// <summary>Resources by path.</summary>
    protected ResourceStore Resources => World.Resources;

    /// <summary>The first component of the type on the owner.</summary>
    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>The first component of the type on the owner or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void DestroySelf() => World.Lifecycle.Destroy(this);

    /// <summary>Runs once, when the component exists on an active object: the first hook of all.</summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Runs once, when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Engine components join their system (physics, UI, audio) here, before the creation hook.</summary>
    internal virtual void OnRegister()
    {
    }

    /// <summary>Engine components leave their system here, after the destruction hook.</summary>
    internal virtual void OnUnregister()
    {
    }

    internal bool IsAttached => owner is not null;

    internal void Attach(SceneObject o) => owner = o;
}
