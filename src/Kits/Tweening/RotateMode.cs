namespace Kits.Tweening;

/// <summary>How a rotation tween travels to its target angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round; whole turns in the target are ignored.</summary>
    Fast,

    /// <summary>Each Euler angle goes literally from start to target, so 720 degrees spins twice.</summary>
    Beyond360,
}
