using Engine.Routines;
using Engine.Ui;
using TindralGames.Tessel.Settings;
using TindralInteractive.Tessel.Controllers;

/// <summary>Walks the player through a fixed sequence of instructions on a panel, lifting the element each one talks about; the whole tutorial counts as one objective.</summary>
public sealed partial class GameTutorial : Behaviour
{
    /// <summary>Seconds of scaled time between continuing and the next instruction.</summary>
    public float InstructionDelay = 1;

    /// <summary>The time scale while an instruction is shown.</summary>
    public float TimeScale = TesselSettings.Instance.DefaultTimeScale;

    public List<Tutorial> Instructions = [];

    /// <summary>The panel behind the instructions.</summary>
    public SceneObject? TutorialPanel;

    private int count;

    /// <summary>Kept for level designers; no operation reads it.</summary>
    public Transform? CacheParent;

    private Wait Delay = Wait.NextFrame;

    /// <summary>How many instructions have been started so far.</summary>
    public int InstructionsStarted => count;

    /// <summary>Closes the current instruction and starts the next one, or ends the tutorial with one completed objective.</summary>
    public void QueueInstruction()
    {
        Time.Scale = TesselSettings.Instance.DefaultTimeScale;
        ResetParents();
        TutorialPanel?.SetActive(false);
        if (count == Instructions.Count)
        {
            GameManager.Instance.ObjectiveComplete();
            return;
        }

        count++;
        StartRoutine(ShowNextInstruction());
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        InitializeTutorial();
        QueueInstruction();
    }

    private void InitializeTutorial()
    {
        TutorialPanel?.SetActive(false);
        Delay = Wait.ForSeconds(InstructionDelay);
        foreach (var tutorial in Instructions)
        {
            tutorial.Instruction?.GetComponentInChildren<UiButton>(includeInactive: true)?.OnClick.AddListener(QueueInstruction);
            tutorial.Instruction?.SetActive(false);
            tutorial.ParentCache = tutorial.TargetObject?.Parent;
        }
    }

    private IEnumerator<Wait> ShowNextInstruction()
    {
        yield return Delay;
        TutorialPanel?.SetActive(true);
        Time.Scale = TimeScale;
        foreach (var tutorial in Instructions)
        {
            var current = tutorial.QueueID == count;
            tutorial.Instruction?.SetActive(current);
            if (current && TutorialPanel is not null && tutorial.TargetObject is { } target)
            {
                Lift(target, TutorialPanel.Transform);
            }
        }
    }

    private void ResetParents()
    {
        foreach (var tutorial in Instructions)
        {
            if (tutorial.TargetObject is { } target)
            {
                PutBack(target, tutorial.ParentCache);
            }
        }
    }

    /// <summary>Numbers the instructions 1 to n in list order (an authoring aid).</summary>
    public void SpecifyIndex()
    {
        for (var i = 0; i < Instructions.Count; i++)
        {
            Instructions[i].QueueID = i + 1;
        }
    }
}
