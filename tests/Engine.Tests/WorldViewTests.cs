/*
 * Checks which camera and which light a world's View picks as objects are added, switched off or
 * destroyed. Each test starts from an empty world and adds components through Add, so creation
 * order decides which one is first.
 */
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests;

public sealed class WorldViewTests : IDisposable
{
    private readonly TestGame game = new(start: TestGame.Empty);

    private WorldView View => game.World.View;

    public void Dispose() => game.Dispose();

    [Fact]
    public void AFrameIsDrawnThroughTheMainCameraOrElseTheFirstActiveOne()
    {
        Assert.Null(View.DrawingCamera);
        var side = Add<Camera>("Side");
        var main = Add<Camera>("Main");
        // Being created first wins here; the name "Main" has no effect until IsMain is set.
        Assert.Same(side, View.DrawingCamera);

        main.IsMain = true;
        Assert.Same(main, View.DrawingCamera);

        main.Owner.SetActive(false);
        Assert.Same(side, View.DrawingCamera);
    }

    [Fact]
    public void TheLightIsTheFirstActiveOneAndLeavesWithItsObject()
    {
        var sun = Add<Light>("Sun");
        var lamp = Add<Light>("Lamp");
        Assert.Same(sun, View.Light);

        sun.Enabled = false;
        Assert.Same(lamp, View.Light);

        lamp.Owner.Destroy();
        // Destroy is followed by a frame before the light is expected to be gone.
        game.Frame();
        Assert.Null(View.Light);
    }

    private T Add<T>(string name)
        where T : Component, new() => new SceneObject(name, game.World).AddComponent<T>();
}
