using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Setters for the values the UI frame's layout is built from: a real change tells the UI system its frame is out of
/// date; setting the value it already has does not, so per-frame code may set them freely. Floats compare bit for bit.
/// </summary>
internal static class UiChanges
{
    public static void Set(Component owner, ref float field, float value)
    {
        if (BitConverter.SingleToInt32Bits(field) != BitConverter.SingleToInt32Bits(value))
        {
            field = value;
            Mark(owner);
        }
    }

    public static void Set(Component owner, ref Vector2 field, Vector2 value)
    {
        if (BitConverter.SingleToInt32Bits(field.X) != BitConverter.SingleToInt32Bits(value.X)
            || BitConverter.SingleToInt32Bits(field.Y) != BitConverter.SingleToInt32Bits(value.Y))
        {
            field = value;
            Mark(owner);
        }
    }

    public static void Set<T>(Component owner, ref T field, T value)
        where T : struct
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Mark(owner);
        }
    }

    /// <summary>A component not yet on an object needs no note: adding it to one changes the tree anyway.</summary>
    public static void Mark(Component owner)
    {
        if (owner.IsAttached)
        {
            owner.World.Ui.MarkLayoutChanged();
        }
    }
}
