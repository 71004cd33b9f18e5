using Engine.Core;
using TindralInteractive.Tessel.Controllers;

namespace Game.Scenes;

/// <summary>
/// Starts the first level's tutorial once the briefing has been closed, so it neither runs nor unpauses the game behind
/// the briefing; on any job but the patio, whose keys it teaches, it is not shown and its objective counts at once, unpaid.
/// </summary>
public sealed class StartAfterBriefing : Behaviour
{
    /// <summary>The fix-it job the tutorial teaches.</summary>
    public const int TaughtJob = 0;

    public GameTutorial? Tutorial { get; set; }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Tutorial is not { } tutorial || GameManager.Instance.Controller?.Interface.LevelBrief is { ActiveInHierarchy: true })
        {
            return;
        }

        Tutorial = null;
        Enabled = false;
        if (FixManager.Instance?.levelNo == TaughtJob)
        {
            tutorial.Owner.SetActive(true);
            return;
        }

        tutorial.Owner.Destroy();
        GameManager.Instance.ObjectiveCompleteWithoutBonus();
    }
}
