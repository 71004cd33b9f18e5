using Engine.Core;
using Game.Guidance;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

namespace Game.Scenes;

/// <summary>
/// Makes a numbered level's briefing name the job actually played and its keys in one line. The briefing shows as the
/// controller starts, before the fix-it manager has read which job the save picks, so the line follows once it has,
/// with the job's icon beside it and its keys as key-caps.
/// </summary>
public sealed class JobBriefing : Behaviour
{
    private JobGuide? shown;

    // The line as last made, so a briefing left open does not build the same text every frame.
    private (int Level, string Job, string Line) line = (0, "", "");

    /// <summary>The briefing line for a level number and the job's own line.</summary>
    public static string Line(int level, string job) => $"Level {level}: {job}";

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var manager = GameManager.Instance;
        if (manager.CurrentGameMode != GameMode.LevelMode || manager.Controller is not { } controller
            || controller.Interface is not { LevelBrief.ActiveInHierarchy: true, BriefingText: { } text }
            || JobGuide.Active is not { Briefing.Length: > 0 } guide)
        {
            return;
        }

        if (guide != shown && World.FindFirst<Tessel_GamePlayHud>() is { } hud)
        {
            hud.ShowBriefingJob(guide.Icon, guide.Keys);
            shown = guide;
        }

        if (line.Level != manager.CurrentLevel || !ReferenceEquals(line.Job, guide.Briefing))
        {
            line = (manager.CurrentLevel, guide.Briefing, Line(manager.CurrentLevel, guide.Briefing));
        }

        var shownLine = line.Line;
        if (text.Text != shownLine)
        {
            text.Text = shownLine;
        }

        if (manager.CurrentLevel >= 1 && manager.CurrentLevel <= controller.Levels.Length)
        {
            controller.Levels[manager.CurrentLevel - 1].LevelBrief = shownLine;
        }
    }
}
