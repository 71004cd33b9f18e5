using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

/// <summary>A mesh the player dents (secondary press) or raises (primary press) near the point under the pointer, once per press.</summary>
public sealed class Mesh_cotroller : Behaviour
{
    /// <summary>Reach of a press (0.5 to 5), compared with the squared distance of a vertex.</summary>
    public float radius = 2f;

    /// <summary>Strength of a press (0.5 to 5).</summary>
    public float deformationStrength = 2f;

    private Mesh? mesh;
    private Vector3[] vertices = [];
    private Vector3[] modifiedVertcies = [];

    /// <summary>The object's own copy of its mesh, or none before the first frame.</summary>
    public Mesh? DeformedMesh => mesh;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        if (GetComponentInChildren<MeshRenderer>() is not { Mesh: { } shared } renderer)
        {
            return;
        }

        mesh = shared.Clone();
        renderer.Mesh = mesh;
        vertices = (Vector3[])mesh.Vertices.Clone();
        modifiedVertcies = (Vector3[])vertices.Clone();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (mesh is null)
        {
            return;
        }

        if (Camera.Main(World) is { } camera && World.Physics.Raycast(camera.ScreenPointToRay(World.Input.PointerPosition), float.PositiveInfinity, out var hit))
        {
            Press(hit.Point);
        }

        mesh.SetVertices(modifiedVertcies);
        if (GetComponentInChildren<MeshCollider>() is { } collider)
        {
            collider.Mesh = mesh;
        }

        mesh.RecalculateNormals();
    }

    // The vertex stays in the mesh's own coordinates and the hit point in the world's, as the level designers tuned it.
    private void Press(Vector3 hitPoint)
    {
        var input = World.Input;
        var raise = input.PrimaryDown && !input.PointerTakenByUi;
        var lower = !raise && input.SecondaryDown;
        if (!raise && !lower)
        {
            return;
        }

        var force = deformationStrength / (1f + hitPoint.LengthSquared());
        var step = new Vector3(0, raise ? 1f : -1f, 0) * (force * 0.5f);
        for (var i = 0; i < modifiedVertcies.Length; i++)
        {
            if ((modifiedVertcies[i] - hitPoint).LengthSquared() < radius)
            {
                modifiedVertcies[i] += step;
            }
        }
    }
}
