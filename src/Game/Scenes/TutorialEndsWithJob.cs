using Engine.Core;

namespace Game.Scenes;

/// <summary>Once the level's job is done, the tutorial's remaining instructions are skipped and it reports its objective, so a player who needed no teaching is not kept from the result.</summary>
public sealed class TutorialEndsWithJob : Behaviour
{
    public GameTutorial? Tutorial { get; set; }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Tutorial is not { } tutorial || FixManager.Instance is not { IsLevelCompleted: true } || !tutorial.Owner.ActiveInHierarchy || tutorial.InstructionsStarted == 0)
        {
            return;
        }

        // Each step closes the shown instruction; the pending wait for the next is cancelled; the last step reports.
        tutorial.StopAllRoutines();
        while (tutorial.InstructionsStarted < tutorial.Instructions.Count)
        {
            tutorial.QueueInstruction();
            tutorial.StopAllRoutines();
        }

        tutorial.QueueInstruction();
        tutorial.Owner.SetActive(false);
        Tutorial = null;
        Enabled = false;
    }
}
