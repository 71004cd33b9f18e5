namespace Kits.Tweening;

/// <summary>The curve a tween follows from start to end.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts slowly, speeds up.</summary>
    InQuad,

    /// <summary>Starts fast, slows down.</summary>
    OutQuad,

    /// <summary>Slow at both ends.</summary>
    InOutQuad,

    /// <summary>Starts fast, slows down more gently than quadratic.</summary>
    OutCubic,

    /// <summary>Slow at both ends, steeper in the middle than quadratic.</summary>
    InOutCubic,

    /// <summary>Smooth sine-shaped start and end.</summary>
    InOutSine,

    /// <summary>Overshoots the end slightly, then settles.</summary>
    OutBack,
}
