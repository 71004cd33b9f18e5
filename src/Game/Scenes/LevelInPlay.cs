using Engine.Core;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

namespace Game.Scenes;

/// <summary>Whether a level is being played: the gameplay scene's level started and not yet decided, not paused, no load waiting.</summary>
public static class LevelInPlay
{
    /// <summary>Answers for the world's present frame.</summary>
    public static bool Now(World world) =>
        world.Scenes.Active.Name == nameof(TindralInteractive.Tessel.Generic.Scenes.GamePlay)
        && !world.Scenes.IsLoadPending
        && GameManager.Instance.CurrentGameState != GameState.GamePaused
        && world.FindFirst<Tessel_GameController>() is { LevelUndecided: true };
}
