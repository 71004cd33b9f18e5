using Game.Levels;
using TindralGames.Tessel.Settings;

namespace Game.Scenes;

/// <summary>
/// The first level's tutorial: three short instructions that name the real keys beside the buttons they lift into
/// view. It lives in the first level's content, so other levels never see it, and finishing it is that level's
/// first objective; it starts once the briefing is closed and ends early once the job is done.
/// </summary>
public static class FirstLevelTutorial
{
    /// <summary>The objective the tutorial completes, before the level's job.</summary>
    public const string Objective = "Learn the controls";

    /// <summary>Adds the tutorial objective and the tutorial to a level being built.</summary>
    public static GamePlayLevelBuilder Attach(GamePlayLevelBuilder level, FixHud hud)
    {
        level.Objective(Objective, marker: false);
        var tutorial = GameTutorialTemplate.Build(
            level.Content.World,
            ("Walk with W A S D or the arrow keys; on a touch screen, drag here. Look around: hold the right mouse button and move the mouse.", hud.MoveStick.Owner.Transform, ["W", "A", "S", "D"]),
            ("Aim the dot at the job: the prompt names the key, like E to clean or F to paint. The buttons do the same.", hud.Interact.Owner.Transform, ["E", "F"]),
            ("The box at the top says what to do next, and the yellow diamond shows where. Esc pauses the game.", hud.ObjectivePanel.Transform, ["Esc"]));

        // The clock waits while an instruction is read, and the cards follow one another at once: each is read before the
        // player can do what it explains.
        tutorial.TimeScale = TesselSettings.GetPauseTimeScale();
        tutorial.InstructionDelay = 0;
        tutorial.Owner.Transform.SetParent(level.Content.Transform, keepWorldPlacement: false);
        tutorial.Owner.SetActive(false);
        level.Content.AddComponent<StartAfterBriefing>().Tutorial = tutorial;
        level.Content.AddComponent<TutorialEndsWithJob>().Tutorial = tutorial;
        return level;
    }
}
