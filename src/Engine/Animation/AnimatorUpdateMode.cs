namespace Engine.Animation;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: slows and stops with the time scale.</summary>
    ScaledTime,

    /// <summary>Unscaled frame time: plays on while the game is paused.</summary>
    UnscaledTime,
}
