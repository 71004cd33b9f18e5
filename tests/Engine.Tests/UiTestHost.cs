using System.Numerics;
using Engine.Ui;
using Engine.Ui.Drawing;

namespace Engine.Tests;

using Ui = Engine.Ui.Ui;

/// <summary>A test game in an empty scene with one canvas, and buttons that write down their clicks.</summary>
internal sealed class UiTestHost : TestGame
{
    public UiTestHost(int width = 960, int height = 540)
        : base(start: Empty, screen: (width, height))
    {
        Canvas = Ui.Canvas(World, "Canvas");
    }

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

    public UiDrawList Draw() => World.Ui.BuildDrawList();
}
