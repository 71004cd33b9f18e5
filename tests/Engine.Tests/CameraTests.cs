/*
 * Checks the camera's projection from world to screen and back, and how a world picks its main
 * camera. MakeCamera names no world, yet its cameras are found in the test game's world, so the
 * game has to exist before it is called.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests;

public sealed class CameraTests : IDisposable
{
    private readonly TestGame game = new(start: TestGame.Empty);

    public void Dispose() => game.Dispose();

    private static Camera MakeCamera(Vector3 position, Vector3 euler, string tag = Camera.MainCameraTag)
    {
        var o = new SceneObject("camera") { Tag = tag };
        o.Transform.Position = position;
        o.Transform.LocalEulerAngles = euler;
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void ScreenCentreLooksStraightAheadAndRightIsRightUpIsUp()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // With the starting screen size, (480, 270) is the centre. The ray begins 0.3 ahead of the
        // camera, not at its position.
        var ray = cam.ScreenPointToRay(new Vector2(480, 270));
        Assert.Equal(1f, ray.Direction.Z, 5);
        Assert.Equal(0.3f, ray.Origin.Z, 5);

        var ahead = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(new Vector3(480, 270, 10), ahead);
        // Screen Y grows downwards, so a point higher in the world has a smaller Y. The third
        // number is the distance ahead.
        var rightUp = cam.WorldToScreenPoint(new Vector3(1, 1, 10));
        Assert.True(rightUp.X > 480 && rightUp.Y < 270);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 2f, 3f, 9f)]
    [InlineData(3f, 5f, -2f, -4f, 1f, 4f)]
    [InlineData(-20f, 30f, 75f, 1f, -2f, 6f)]
    public void WorldToScreenAndBackIsTheSamePoint(float pitch, float yaw, float x, float y, float z, float distance)
    {
        game.World.Screen.Resize(1280, 720);
        var cam = MakeCamera(new Vector3(x, y, z), new Vector3(pitch, yaw, 0));
        // The sideways and downward shifts take the point off the centre line but leave its depth
        // alone, so screen.Z must still equal distance.
        var world = cam.Transform.Position + (cam.Transform.Forward * distance) + (cam.Transform.Right * 1.5f) - (cam.Transform.Up * 0.7f);

        var screen = cam.WorldToScreenPoint(world);
        Assert.Equal(distance, screen.Z, 3);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");

        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projects the point onto the ray; this gives a distance along it only because the
        // direction has length 1.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
    }

    [Fact]
    public void MainCameraIsTheFirstActiveOneMarkedMain()
    {
        Assert.Null(Camera.Main(game.World));
        MakeCamera(Vector3.Zero, Vector3.Zero, tag: "Untagged");
        var tagged = MakeCamera(Vector3.One, Vector3.Zero);
        var marked = MakeCamera(Vector3.One, Vector3.Zero, tag: "Untagged");
        // IsMain counts without the tag. The tagged camera still wins while active, having been
        // made earlier, and switching it off passes the role to this one.
        marked.IsMain = true;
        Assert.Same(tagged, Camera.Main(game.World));

        tagged.Owner.SetActive(false);
        Assert.Same(marked, game.World.View.MainCamera);
    }
}
