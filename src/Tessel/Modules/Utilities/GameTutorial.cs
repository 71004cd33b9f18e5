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

    /// <summary>Lifted with every instruction (the pause button and its key hint), so the game can still be paused while one is shown.</summary>
    public List<Transform> AlwaysLifted = [];

    /// <summary>The panel behind the instructions.</summary>
    public SceneObject? TutorialPanel;

    private int count;

    /// <summary>Kept for level designers; no operation reads it.</summary>
    public Transform? CacheParent;

    private Wait Delay = Wait.NextFrame;

    private readonly List<(Transform Target, Transform? Parent)> alwaysHomes = [];

    // An instruction is up; while the pause screen is open it stands down and comes back as it was on resume.
    private bool stepShown;
    private bool suspended;

    /// <summary>How many instructions have been started so far.</summary>
    public int InstructionsStarted => count;

    /// <summary>Whether an instruction card is on screen now (not between cards, not stood down for the pause screen).</summary>
    public bool InstructionShown => stepShown && !suspended;

    private static bool PauseScreenOpen => GameManager.Instance.Controller?.Interface.PauseScreen is { ActiveSelf: true };

    /// <summary>Closes the current instruction and starts the next one, or ends the tutorial with one completed objective.</summary>
    public void QueueInstruction()
    {
        Time.Scale = TesselSettings.Instance.DefaultTimeScale;
        stepShown = false;
        suspended = false;
        ResetParents();
        TutorialPanel?.SetActive(false);
        if (count == Instructions.Count)
        {
            GameManager.Instance.ObjectiveCompleteWithoutBonus();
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

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var paused = PauseScreenOpen;
        if (!stepShown || paused == suspended)
        {
            return;
        }

        suspended = paused;
        if (paused)
        {
            ResetParents();
            TutorialPanel?.SetActive(false);
        }
        else
        {
            // The resume restored the default time scale; the instruction's own comes back with it.
            Reveal();
        }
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

        alwaysHomes.AddRange(AlwaysLifted.Select(t => (t, t.Parent)));
    }

    private IEnumerator<Wait> ShowNextInstruction()
    {
        yield return Delay;
        stepShown = true;
        suspended = PauseScreenOpen;
        if (!suspended)
        {
            Reveal();
        }
    }

    private void Reveal()
    {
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

        if (TutorialPanel is { } panel)
        {
            alwaysHomes.ForEach(home => Lift(home.Target, panel.Transform));
        }
    }

    private void ResetParents()
    {
        var homes = Instructions.Where(t => t.TargetObject is not null).Select(t => (Target: t.TargetObject!, Parent: t.ParentCache)).Concat(alwaysHomes);
        foreach (var (target, parent) in homes.OrderBy(home => LiftedSibling(home.Target)).ToList())
        {
            PutBack(target, parent);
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
