namespace Engine.Desktop.Graphics;

/// <summary>What a frame must do to the sun's depth picture.</summary>
internal enum ShadowWork
{
    /// <summary>Nothing it shows changed: the last picture is used as it is.</summary>
    Reuse,

    /// <summary>Only casters that move changed: the still casters' picture is copied and the moving ones drawn over it.</summary>
    Moving,

    /// <summary>The square moved, the sun turned or a still caster changed: everything is drawn again.</summary>
    Full,
}
