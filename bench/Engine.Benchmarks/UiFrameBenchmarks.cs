using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Ui;

namespace Engine.Benchmarks;

/// <summary>
/// UI input, three ray casts and the draw list for a menu of 48 buttons in stacked rows: with nothing changed (the kept
/// frame serves them all) and with the panel moving every frame (everything is laid out again, once).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UiFrameBenchmarks
{
    private HeadlessGameHost host = null!;
    private UiRect moving = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessGameHost.Create(new SceneCatalog().Add("Menu", Build));
        host.StartScene("Menu");
        host.Input.Pointer = new Vector2(480, 270);
        host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public UiGraphic? Unchanged() => Frame();

    [Benchmark]
    public UiGraphic? PanelMoves()
    {
        moving.OffsetMin = new Vector2(20 + (frame++ % 20), 20);
        return Frame();
    }

    private UiGraphic? Frame()
    {
        var ui = host.World.Ui;
        ui.ProcessInput();
        var hit = ui.Raycast(new Vector2(100, 100)) ?? ui.Raycast(new Vector2(300, 200)) ?? ui.Raycast(new Vector2(500, 300));
        ui.BuildDrawList();
        return hit;
    }

    private void Build(World world)
    {
        var canvas = Engine.Ui.Ui.Canvas(world, "Menu");
        var panel = Engine.Ui.Ui.Panel(canvas, "Panel", UiLayout.Stretch(20, 20, 20, 20));
        panel.Owner.AddComponent<UiStack>().Padding = 10;
        moving = panel.Owner.GetComponent<UiRect>()!;
        for (var r = 0; r < 8; r++)
        {
            var row = Engine.Ui.Ui.Container(panel, $"Row{r}", UiLayout.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(880, 48)));
            row.Owner.AddComponent<UiStack>().Horizontal = true;
            for (var c = 0; c < 6; c++)
            {
                Engine.Ui.Ui.Button(row, $"Button {r}.{c}", layout: UiLayout.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(130, 48)));
            }
        }
    }
}
