using Engine.Input;

namespace Platform.TouchPad;

/// <summary>The keys that stand in for a pad's drag on a keyboard: each direction has one or more keys.</summary>
public sealed record TouchPadKeys(Key[] Left, Key[] Right, Key[] Up, Key[] Down)
{
    /// <summary>The arrow keys.</summary>
    public static readonly TouchPadKeys Arrows = new([Key.Left], [Key.Right], [Key.Up], [Key.Down]);

    /// <summary>W, A, S and D, and the arrows too.</summary>
    public static readonly TouchPadKeys WasdAndArrows = new([Key.A, Key.Left], [Key.D, Key.Right], [Key.W, Key.Up], [Key.S, Key.Down]);

    /// <summary>No keys: the pad follows drags only.</summary>
    public static readonly TouchPadKeys None = new([], [], [], []);
}
