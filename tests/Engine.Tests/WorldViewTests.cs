/*
 * Checks which camera and which light the world's view picks as objects are added, switched off or
 * destroyed. Add creates an object with the wanted component, and the view is asked again after
 * each change.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests;

public sealed class WorldViewTests : IDisposable
{
    private readonly HeadlessGameHost host = HeadlessGameHost.Create(new SceneCatalog().Add("Empty", _ => { }));

    public WorldViewTests() => host.StartScene("Empty");

    private WorldView View => host.World.View;

    public void Dispose() => host.Dispose();

    [Fact]
    public void AFrameIsDrawnThroughTheMainCameraOrElseTheFirstActiveOne()
    {
        Assert.Null(View.DrawingCamera);
        var side = Add<Camera>("Side");
        var main = Add<Camera>("Main");
        // The first camera added wins here; the name "Main" means nothing until IsMain is set.
        Assert.Same(side, View.DrawingCamera);

        main.IsMain = true;
        Assert.Same(main, View.DrawingCamera);

        // IsMain stays set, but a camera on an inactive object is passed over.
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
        // Destruction takes effect when the frame runs. The sun is still disabled, so no light is
        // left.
        host.RunOneFrame();
        Assert.Null(View.Light);
    }

    private T Add<T>(string name)
        where T : Component, new() => new SceneObject(name, host.World).AddComponent<T>();
}
