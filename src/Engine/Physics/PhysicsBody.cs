namespace Engine.Physics;

/// <summary>Something that moves its colliders (a rigid body, a character motor); trigger contacts need one on either side.</summary>
public abstract class PhysicsBody : Behaviour
{
    internal override void OnRegister() => World.Physics.AddBody(this);

    internal override void OnUnregister() => World.Physics.RemoveBody(this);
}
