using Engine.Core;
using Engine.Ui;

namespace Game.Guidance;

/// <summary>
/// Keeps the guidance on screen in step with the job: the objective with its progress and next step, the prompt for
/// what the view rests on, the highlight round it, and the marker that shows where to go next.
/// </summary>
public sealed partial class FixGuideHud : Behaviour
{
    private FittedLine? title;
    private FittedLine? hint;
    private FittedLine? prompt;

    // The last counted title, so a frame that changes nothing builds no new text.
    private (JobStep? Step, int Done, int Of, string Text) counted;

    /// <summary>The manager whose level and ray the guide follows.</summary>
    public FixManager? Manager { get; private set; }

    /// <summary>The HUD parts it drives.</summary>
    public GuideHud? Parts { get; private set; }

    private Canvas? Canvas { get; set; }

    /// <summary>Connects the guide to its manager and the parts on their canvas.</summary>
    public void Configure(FixManager manager, GuideHud parts, Canvas canvas)
    {
        Manager = manager;
        Parts = parts;
        Canvas = canvas;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Manager is null || Parts is null || Canvas is null)
        {
            return;
        }

        title ??= new FittedLine(Parts.ObjectiveTitle);
        hint ??= new FittedLine(Parts.ObjectiveHint);
        prompt ??= new FittedLine(Parts.PromptText);
        var guide = JobGuide.Active;
        ShowObjective(guide);
        ShowPrompt();
        ShowMarker(guide);
    }

    private void ShowObjective(JobGuide? guide)
    {
        if (guide is null)
        {
            return;
        }

        var step = guide.CurrentStep;
        if (step is null && title!.WrittenElsewhere)
        {
            // The manager has moved on (to the next job, or to say none is left): its word stands.
            hint!.Show(string.Empty);
            return;
        }

        title!.Show(step is null ? "Job done!"
            : step.Targets.Count > 1 ? Counted(step)
            : step.Title);
        hint!.Show(step?.Hint ?? "Well done: the house looks better already.");
    }

    private string Counted(JobStep step)
    {
        var done = step.DoneCount;
        if (counted.Step != step || counted.Done != done || counted.Of != step.Targets.Count)
        {
            counted = (step, done, step.Targets.Count, $"{step.Title}: {done} of {step.Targets.Count}");
        }

        return counted.Text;
    }
}
