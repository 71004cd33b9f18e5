using System.Numerics;
using Engine.Core;
using Engine.Physics;

/// <summary>A carriable object: lifted without gravity while carried, dropped to fall again.</summary>
public sealed class Pickable : Behaviour, IPickable
{
    /// <inheritdoc />
    public void PickObject()
    {
        Log.Info("Callled : ");
        if (GetComponent<RigidBody>() is { } body)
        {
            body.UseGravity = false;
            body.Velocity = Vector3.Zero;
        }

        Transform.Position += new Vector3(0, 0.5f, 0);
    }

    /// <inheritdoc />
    public void DropObject()
    {
        if (GetComponent<RigidBody>() is { } body)
        {
            body.UseGravity = true;
        }

        Transform.SetParent(null, keepWorldPlacement: true);
    }
}
