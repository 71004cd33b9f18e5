namespace Engine.Physics;

/// <summary>A shape that ray casts hit and triggers overlap.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps instead of blocking.</summary>
    public bool IsTrigger { get; set; }
}
