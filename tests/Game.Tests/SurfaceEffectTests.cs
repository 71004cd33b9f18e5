/*
 * Exercises three interactive props in one workshop level: soil dented by the pointer, an object
 * moved by a key-driven pad, and a button that swaps a material. The constructor builds them
 * through the fixture's callback and keeps references, so each test starts with fresh props. Soil
 * tests pick a vertex by position first, then press, then read that vertex's height by index.
 */
using System.Numerics;
using Engine.Input;
using Engine.Particles;
using Engine.Rendering;
using Engine.Ui;
using Game.Levels;

namespace Game.Tests;

public sealed class SurfaceEffectTests : IDisposable
{
    private static readonly Vector3 SoilCentre = new(0, 0, 3);
    /// <summary>
    /// Slightly off the central vertex, so distances to vertices are measured from here and not
    /// from SoilCentre.
    /// </summary>
    private static readonly Vector3 Press = SoilCentre + new Vector3(0.01f, 0, 0.01f);

    private readonly FixTestWorld world;
    private Mesh_cotroller? soil;
    private MoveObject? mover;
    private testLerp? materialSwitch;
    private UiButton? switchButton;

    public SurfaceEffectTests()
    {
        world = new FixTestWorld(rig =>
        {
            var work = Props.Group(rig.Manager.World, "Workshop", Vector3.Zero);
            work.SetActive(false);
            soil = LevelKit.DentableSoil(work.Transform, SoilCentre, size: 6f, cells: 20);
            mover = LevelKit.PadMover(work.Transform, new Vector3(-3, 1, 2));
            materialSwitch = LevelKit.MaterialSwitch(work.Transform, new Vector3(3, 0, 5), Vector3.One, LevelMaterials.Flat("Rust", LevelPalette.Wood), LevelMaterials.Flat("Shine", LevelPalette.Metal));
            // The button binds to this materialSwitch instance, so the switch has to be built
            // first.
            switchButton = Ui.Button(rig.Hud.Canvas, "Polish", materialSwitch.changeIt, UiLayout.At(UiAnchor.Left, new Vector2(20, 0), new Vector2(120, 40)));
            rig.AddLevel(new levelObjective { LevelObjective = work, ObjectiveText = "Try the tools" });
        });
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(1.2f, true)]
    [InlineData(1.5f, false)]
    public void APressMovesOnlyVerticesWhoseSquaredDistanceIsBelowTheRadius(float away, bool moves)
    {
        // Cells are 6 / 20 = 0.3 wide, so 1.2 and 1.5 fall on vertices four and five cells out.
        // Their squared distances from Press are about 1.42 and 2.22, and the radius has to lie
        // between them.
        var vertex = VertexAt(SoilCentre + new Vector3(away, 0, 0));

        PressPrimary(frames: 1);

        Assert.Equal(moves, Height(vertex) > 0.01f);
    }

    [Fact]
    public void HoldingThePressRaisesOnceAndTheSecondaryButtonLowers()
    {
        var vertex = VertexAt(SoilCentre);
        // The divisor takes the press point's squared distance from the world origin: 0.01² +
        // 3.01² = 9.0602, giving strength / 10.0602 * 0.5.
        var expectedStep = soil!.deformationStrength / (1f + Press.LengthSquared()) * 0.5f;

        // Ten held frames must still give a single step, which shows that holding does not repeat
        // the dent.
        PressPrimary(frames: 10);
        Assert.Equal(expectedStep, Height(vertex), 3);

        world.Host.Input.SecondaryHeld = true;
        world.Host.RunFrames(5);
        world.Host.Input.SecondaryHeld = false;
        world.Host.RunOneFrame();
        Assert.Equal(0f, Height(vertex), 3);
    }

    [Theory]
    [InlineData(Key.L, -1f, 0f)]
    [InlineData(Key.J, 1f, 0f)]
    [InlineData(Key.I, 0f, 1f)]
    [InlineData(Key.None, 0f, 0f)]
    public void TheWirePadMovesTheObjectInItsParentsPlaneWithTheHorizontalAxisInverted(Key key, float dx, float dy)
    {
        // The pad responds only while its controls are shown; the hidden-controls test leaves this
        // call out.
        world.Manager.showMobileUI();
        var start = mover!.Transform.LocalPosition;
        world.Host.Input.KeysHeld.Add(key);
        world.Host.RunSeconds(1);
        world.Host.Input.KeysHeld.Clear();
        world.Host.RunOneFrame();

        var moved = mover.Transform.LocalPosition - start;
        // One second of holding moves about one unit; a single decimal leaves room for frame
        // timing. Z must not change at all.
        Assert.Equal(dx, moved.X, 1);
        Assert.Equal(dy, moved.Y, 1);
        Assert.Equal(0f, moved.Z);
    }

    [Fact]
    public void TheWirePadDoesNothingWhileItsControlsAreHidden()
    {
        var start = mover!.Transform.LocalPosition;
        world.Host.Input.KeysHeld.Add(Key.L);
        world.Host.RunSeconds(0.5);

        Assert.Equal(start, mover.Transform.LocalPosition);
    }

    [Fact]
    public void SwitchingTheMaterialTwiceLeavesTheSecondOnePlaysTheEffectTwiceAndLogsEachSwitch()
    {
        var renderer = materialSwitch!.GetComponent<MeshRenderer>()!;
        var effect = materialSwitch.GetComponentInChildren<ParticleSystem>()!;

        switchButton!.Click();
        switchButton.Click();

        Assert.Same(materialSwitch.mat2, renderer.SharedMaterial);
        Assert.Equal(2 * effect.BurstCount, effect.ParticleCount);
        // Each click logs the material before and after the swap: Rust then Shine for the first,
        // Shine twice for the second.
        Assert.Equal(["MAterial is : Rust (Material)", "MAterial is : Shine (Material)", "MAterial is : Shine (Material)", "MAterial is : Shine (Material)"],
            world.Host.Capture.Messages().Where(m => m.StartsWith("MAterial is : ", StringComparison.Ordinal)));
    }

    private int VertexAt(Vector3 point)
    {
        // Finds the nearest vertex by linear scan, comparing mesh vertices directly with world
        // points. The check after the loop rejects a point that has no vertex within 0.01, so a
        // changed grid fails here and not in a later height check.
        var vertices = soil!.DeformedMesh!.Vertices;
        var best = 0;
        for (var i = 1; i < vertices.Length; i++)
        {
            if (Vector3.DistanceSquared(vertices[i], point) < Vector3.DistanceSquared(vertices[best], point))
            {
                best = i;
            }
        }

        Assert.True(Vector3.Distance(vertices[best], point) < 0.01f);
        return best;
    }

    private float Height(int vertex) => soil!.DeformedMesh!.Vertices[vertex].Y;

    private void PressPrimary(int frames)
    {
        // The world point is projected through the player's eye, so the press lands on Press
        // wherever the camera stands. The extra frame after release lets the button-up be
        // processed before heights are read.
        var screen = world.Player.Eye.WorldToScreenPoint(Press);
        world.Host.PointerDown(new Vector2(screen.X, screen.Y));
        world.Host.RunFrames(frames);
        world.Host.PointerUp();
        world.Host.RunOneFrame();
    }
}
