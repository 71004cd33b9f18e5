using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Engine.Ui;
using Engine.Ui.Drawing;

namespace Engine.Tests;

using Ui = Engine.Ui.Ui;

/// <summary>A headless host with an empty scene and one canvas, plus small helpers to build and press UI.</summary>
internal sealed class UiTestHost : IDisposable
{
    public UiTestHost(int width = 960, int height = 540)
    {
        Host = HeadlessGameHost.Create(new SceneCatalog().Add("Empty", _ => { }).Add("Other", _ => { }));
        Host.World.Screen.Resize(width, height);
        Host.StartScene("Empty");
        Canvas = Ui.Canvas(Host.World, "Canvas");
    }

    public HeadlessGameHost Host { get; }

    public World World => Host.World;

    public Canvas Canvas { get; }

    public List<string> Clicks { get; } = [];

    /// <summary>A button that writes its name into <see cref="Clicks"/>.</summary>
    public UiButton Button(UiParent parent, string name, UiLayout layout)
    {
        var button = Ui.Button(parent, name, () => Clicks.Add(name), layout);
        return button;
    }

    public UiButton Button(string name, float x, float y, float w = 100, float h = 40) =>
        Button(Canvas, name, UiLayout.At(UiAnchor.TopLeft, new Vector2(x, y), new Vector2(w, h)));

    public void Click(Vector2 at) => Host.Click(at);

    public void Click(UiSelectable control) => Host.Click(control.ScreenRect.Center);

    /// <summary>Presses a key (with modifiers held) for one frame, then lets it go for one.</summary>
    public void Press(Key key, params Key[] held)
    {
        foreach (var k in held)
        {
            Host.Input.KeysHeld.Add(k);
        }

        Host.Press(key);
        Host.RunOneFrame();
        foreach (var k in held)
        {
            Host.Input.KeysHeld.Remove(k);
        }

        // A key held on consecutive frames goes down only once.
        Host.RunOneFrame();
    }

    public UiDrawList Draw() => World.Ui.BuildDrawList();

    public void Dispose() => Host.Dispose();
}
