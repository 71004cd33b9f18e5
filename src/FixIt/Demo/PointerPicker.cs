using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;

namespace FixIt.Demo;

/// <summary>Casts a ray from the camera through the pointer each frame: the box it meets is highlighted, a click spins it with sparks.</summary>
internal sealed class PointerPicker : Behaviour
{
    private const float Reach = 100f;

    private PickableBox? current;

    /// <summary>The box under the pointer, if any.</summary>
    public PickableBox? Current => current;

    /// <summary>Sparks played where a box is clicked.</summary>
    public ParticleSystem? Sparks { get; set; }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var input = World.Input;
        PickableBox? under = null;
        if (!input.PointerOverUi && Camera.Main(World) is { } camera
            && World.Physics.Raycast(camera.ScreenPointToRay(input.PointerPosition), Reach, out var hit))
        {
            under = hit.Collider.GetComponent<PickableBox>();
            if (under is not null && input.PrimaryDown && !input.PointerTakenByUi)
            {
                under.Spin();
                if (Sparks is not null)
                {
                    Sparks.Transform.Position = hit.Point;
                    Sparks.Play();
                }
            }
        }

        if (current != under)
        {
            if (current is not null)
            {
                current.Highlighted = false;
            }

            current = under;
            if (current is not null)
            {
                current.Highlighted = true;
            }
        }
    }
}
