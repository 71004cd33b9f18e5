using Engine.Core;
using TindralInteractive.Tessel.Controllers;

namespace Game.Scenes;

/// <summary>Switches an object on once the level's briefing has been closed, so what it starts (a tutorial) does not run, or unpause the game, behind the briefing.</summary>
public sealed class StartAfterBriefing : Behaviour
{
    /// <summary>The object to switch on.</summary>
    public SceneObject? Target { get; set; }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Target is null || GameManager.Instance.Controller?.Interface.LevelBrief is { ActiveInHierarchy: true })
        {
            return;
        }

        Target.SetActive(true);
        Target = null;
        Enabled = false;
    }
}
