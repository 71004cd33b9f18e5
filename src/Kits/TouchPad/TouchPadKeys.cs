using System.Numerics;
using Engine.Input;

namespace Kits.TouchPad;

/// <summary>The keys that stand in for a pad's drag on a keyboard: each direction has one or more keys.</summary>
public sealed record TouchPadKeys(Key[] Left, Key[] Right, Key[] Up, Key[] Down)
{
    public static readonly TouchPadKeys Arrows = new([Key.Left], [Key.Right], [Key.Up], [Key.Down]);

    /// <summary>W, A, S and D, and the arrows too.</summary>
    public static readonly TouchPadKeys WasdAndArrows = new([Key.A, Key.Left], [Key.D, Key.Right], [Key.W, Key.Up], [Key.S, Key.Down]);

    /// <summary>No keys: the pad follows drags only.</summary>
    public static readonly TouchPadKeys None = new([], [], [], []);

    /// <summary>The direction the held keys give: x right, y up, each -1, 0 or 1.</summary>
    public Vector2 Read(InputState input)
    {
        return new Vector2(
            (AnyHeld(input, Right) ? 1f : 0f) - (AnyHeld(input, Left) ? 1f : 0f),
            (AnyHeld(input, Up) ? 1f : 0f) - (AnyHeld(input, Down) ? 1f : 0f));
    }

    // Read by every pad each frame, so a plain loop rather than a query that allocates.
    private static bool AnyHeld(InputState input, Key[] keys)
    {
        foreach (var key in keys)
        {
            if (input.IsHeld(key))
            {
                return true;
            }
        }

        return false;
    }
}
