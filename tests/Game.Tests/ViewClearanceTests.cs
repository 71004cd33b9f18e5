using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Levels;
using Game.Levels.Plot;

namespace Game.Tests;

/// <summary>The walking view never reaches into anything solid: the body keeps the eye's near plane out of walls, and every drawn part at eye height has something solid round it.</summary>
public sealed class ViewClearanceTests
{
    private const float BodyRadius = 0.35f;

    // The farthest a corner of the near plane lies from the eye, at a window's aspect.
    private static float NearReach(Camera eye, float aspect)
    {
        var tan = MathF.Tan(eye.FieldOfView * MathF.PI / 360f);
        return eye.Near * MathF.Sqrt(1 + (tan * tan * (1 + (aspect * aspect))));
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(800, 600)]
    [InlineData(540, 960)]
    [InlineData(2560, 1080)]
    public void TheNearPlaneStaysWithinTheBodysHalfWidthAtEveryWindowShape(int width, int height)
    {
        using var game = new TestGame(new SceneCatalog().Add("Walk", w => LevelKit.Player(w, Vector3.Zero)));
        game.Host.StartScene("Walk");
        var eye = game.World.FindFirst<Kits.CharacterMotor.KinematicCharacterMotor>()!.GetComponentInChildren<Camera>()!;

        Assert.True(NearReach(eye, (float)width / height) < BodyRadius, $"the near plane reaches {NearReach(eye, (float)width / height):0.000} m from the eye");
    }

    // Every drawn part of the plot that crosses the eye's height band must lie, with the near plane's reach round it,
    // where the walker's box cannot go.
    [Fact]
    public void EveryPartOfThePlotAtEyeHeightIsWalledOffBySomethingSolid()
    {
        using var game = new TestGame(new SceneCatalog().Add("Plot", w => HomePlot.BuildUnmerged(w)));
        game.Host.StartScene("Plot");
        game.Frame();
        const float reach = 0.2f;
        var (bandLow, bandHigh) = (LevelKit.EyeHeight - reach, LevelKit.EyeHeight + PlotSpots.PatioTop + reach);
        var blockers = game.World.FindAll<Collider>()
            .Where(c => !c.IsTrigger && c.WorldBounds.Max.Y > 0.4f && c.WorldBounds.Min.Y < 1.8f)
            .Select(c => (c.WorldBounds.Min - new Vector3(BodyRadius, 0, BodyRadius), c.WorldBounds.Max + new Vector3(BodyRadius, 0, BodyRadius)))
            .ToList();
        var open = new List<string>();

        foreach (var renderer in game.World.FindAll<MeshRenderer>())
        {
            var box = WorldBox(renderer);
            if (box.Max.Y < bandLow || box.Min.Y > bandHigh || box.Max.X < PlotSpots.PlayAreaMin.X || box.Min.X > PlotSpots.PlayAreaMax.X
                || box.Max.Z < PlotSpots.PlayAreaMin.Y || box.Min.Z > PlotSpots.PlayAreaMax.Y)
            {
                continue;
            }

            // Samples over the part's footprint grown by the reach: each must lie where the walker's centre cannot stand.
            for (var x = box.Min.X - reach; x <= box.Max.X + reach + 1e-4f; x += 0.05f)
            {
                for (var z = box.Min.Z - reach; z <= box.Max.Z + reach + 1e-4f; z += 0.05f)
                {
                    if (!blockers.Any(b => x > b.Item1.X && x < b.Item2.X && z > b.Item1.Z && z < b.Item2.Z))
                    {
                        open.Add($"{Path(renderer.Owner)} at ({x:0.00}, {z:0.00})");
                        x = float.MaxValue - 1;
                        break;
                    }
                }
            }
        }

        Assert.True(open.Count == 0, string.Join("\n", open.Distinct().Take(20)) + $"\n({open.Count} in all)");
    }

    // Pressed against the garage's back wall and its electric board at an angle, the near plane's corners stay outside.
    [Theory]
    [InlineData(0f)]
    [InlineData(40f)]
    [InlineData(-40f)]
    [InlineData(70f)]
    public void PressedAgainstTheBoardAtAnAngleTheViewStaysOutOfIt(float angle)
    {
        using var world = new FixTestWorld(rig => FixLevels.AddStandardLevels(rig), customLevel: 2);
        var board = world.Manager.CurrentObjective!.ElctricBord!;
        world.ArriveAt(board.Position with { Y = 0 } - new Vector3(0, 0, 2.5f));
        world.Host.RunOneFrame();
        world.LookAt(board.Position + new Vector3(0, 1.5f, 0));
        world.Player.Motor.LookAt(world.Player.Motor.Yaw + angle, 0);

        world.Host.Input.KeysHeld.Add(Key.W);
        world.Host.RunSeconds(2);
        world.Host.Input.KeysHeld.Clear();
        world.Host.RunOneFrame();

        var eye = world.Player.Eye;
        var inside = new List<string>();
        foreach (var corner in NearCorners(eye, 16f / 9f))
        {
            var found = new List<Collider>();
            world.Host.World.Physics.OverlapSphere(corner, 0.001f, found);
            inside.AddRange(found.Where(c => c.Owner != world.Player.Root).Select(c => $"{Path(c.Owner)} holds {corner}"));
        }

        Assert.Empty(inside);
    }

    // Parked in the garage facing out, or nosed against the back fence, the driving view's place would be inside a wall:
    // the camera comes in on its boom, in front of what is in the way.
    [Theory]
    [InlineData(7.75f, 0.15f, 180f)]
    [InlineData(7.75f, 0.15f, 0f)]
    [InlineData(-2f, 17.5f, 0f)]
    [InlineData(12f, -12f, 90f)]
    public void TheDrivingViewComesInFrontOfWallsBehindTheCar(float x, float z, float heading)
    {
        using var world = new FixTestWorld(rig => { HomePlot.Build(rig.Manager.World); FixLevels.AddStandardLevels(rig); }, customLevel: 5);
        var car = world.Host.World.FindFirst<Kits.Vehicles.VehicleController>()!;
        world.ArriveAt(car.Transform.Position - (car.Transform.Forward * 3.5f) with { Y = 0 });
        world.Host.RunOneFrame();
        world.PressAt(Key.C, car.Transform.Position + new Vector3(0, 0.8f, 0));
        Assert.True(world.Manager.isInCar);

        car.PlaceAt(new Vector3(x, PlotSpots.DrivewayTop, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f));
        world.Host.RunFrames(3);

        var camera = Camera.Main(world.Host.World)!;
        var at = camera.Transform.Position;
        var found = new List<Collider>();
        world.Host.World.Physics.OverlapSphere(at, camera.Near, found);
        Assert.True(found.Count == 0, $"the driving camera at {at} is in {string.Join(", ", found.Select(c => Path(c.Owner)))}");
        var pivot = car.Transform.Position + new Vector3(0, 1.7f, 0);
        var boom = at - pivot;
        var blocked = world.Host.World.Physics.Raycast(new Ray(pivot, Vector3.Normalize(boom)), boom.Length(), out var hit)
            && hit.Transform.Owner.GetComponentInParent<Kits.Vehicles.VehicleController>() is null;
        Assert.False(blocked, blocked ? $"{Path(hit.Transform.Owner)} stands between the car and its camera" : null);
    }

    private static IEnumerable<Vector3> NearCorners(Camera eye, float aspect)
    {
        var t = eye.Transform;
        var tan = MathF.Tan(eye.FieldOfView * MathF.PI / 360f);
        var (h, w) = (eye.Near * tan, eye.Near * tan * aspect);
        foreach (var (sx, sy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            yield return t.Position + (t.Forward * eye.Near) + (t.Right * (sx * w)) + (t.Up * (sy * h));
        }
    }

    private static Bounds WorldBox(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh!;
        var m = renderer.Transform.LocalToWorld;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X, (i & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (i & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
            var p = Vector3.Transform(corner, m);
            (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
        }

        return new Bounds(min, max);
    }

    private static string Path(SceneObject o) => o.Transform.Parent is { } p ? Path(p.Owner) + "/" + o.Name : o.Name;
}
