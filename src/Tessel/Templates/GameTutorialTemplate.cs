using System.Numerics;
using Engine.Ui;

/// <summary>Builds a tutorial: a dimming panel on its own canvas above the gameplay interface, with one instruction view per step (its text, the keys it names as key-caps and a continue button), as tall as its text.</summary>
public static class GameTutorialTemplate
{
    /// <summary>Canvas order of the tutorial: above the HUD and the gameplay panels.</summary>
    public const int SortOrder = 30;

    // Room an instruction keeps below its text for the key-caps and the continue button.
    private const float ButtonArea = 76f;

    // Along the bottom between the move stick (left) and the action buttons (right), on any width; its height follows
    // the text.
    private static readonly UiLayout InstructionPlace =
        new(new Vector2(0, 1), Vector2.One, new Vector2(184, -16 - 120), new Vector2(-196, -16), new Vector2(0.5f, 1));

    /// <summary>Builds the tutorial in the world; each step's target (if any) is lifted onto the panel while the step is shown.</summary>
    public static GameTutorial Build(World world, params (string Text, Transform? Target)[] steps) =>
        Build(world, steps.Select(s => (s.Text, s.Target, System.Array.Empty<string>())).ToArray());

    /// <summary>Builds the tutorial in the world, each step with the keys it names drawn as key-caps.</summary>
    public static GameTutorial Build(World world, params (string Text, Transform? Target, string[] Keys)[] steps)
    {
        var canvas = Ui.Canvas(world, "Tutorial", SortOrder);
        var theme = canvas.World.Ui.Theme;
        var panel = Ui.Blocker(canvas, "TutorialPanel").Owner;
        var tutorial = canvas.Owner.AddComponent<GameTutorial>();
        tutorial.TutorialPanel = panel;
        for (var i = 0; i < steps.Length; i++)
        {
            var view = Ui.Panel(panel, "Instruction " + (i + 1), InstructionPlace);
            var text = Ui.Text(view, steps[i].Text, UiLayout.Stretch(theme.Padding, theme.Padding, theme.Padding, ButtonArea), alignment: UiAnchor.TopLeft);
            text.Owner.Name = "Instruction";
            view.Owner.AddComponent(new Tessel_FitToText { Text = text, Around = theme.Padding + ButtonArea, MinHeight = theme.Padding + ButtonArea + 28 });
            // On the line of the continue button, at its left.
            var line = theme.Padding + 24f;
            var keys = Ui.Container(view, "Keys", new UiLayout(new Vector2(0, 1), Vector2.One, new Vector2(theme.Padding, -line - (Tessel_KeyCap.Height / 2)), new Vector2(-(2 * theme.Padding) - 140, -line + (Tessel_KeyCap.Height / 2)), new Vector2(0.5f, 1)));
            keys.Owner.AddComponent(new UiStack { Horizontal = true, Spacing = 8, Alignment = UiAnchor.Left });
            Tessel_KeyCap.Fill(keys, steps[i].Keys);
            var next = Ui.Button(view, "Continue", layout: UiLayout.At(UiAnchor.BottomRight, new Vector2(-theme.Padding, -theme.Padding), new Vector2(140, 48)));
            view.Owner.AddComponent<PanelFocus>().Target = next;
            tutorial.Instructions.Add(new GameTutorial.Tutorial { QueueID = i + 1, Instruction = view.Owner, TargetObject = steps[i].Target });
        }

        // The panel blocks the HUD beneath it; its pause button and key hint come up with every instruction, so Esc and a
        // click still pause the game.
        if (canvas.World.FindFirst<Tessel_GamePlayHud>() is { PauseButton: { } pause } hud)
        {
            tutorial.AlwaysLifted.Add(pause.Owner.Transform);
            if (hud.PauseHint is { } hint)
            {
                tutorial.AlwaysLifted.Add(hint.Transform);
            }
        }

        // Hidden from the start, so it never catches a click before the tutorial has begun.
        panel.SetActive(false);
        return tutorial;
    }
}
