/*
 * Builds one fixed table of key pairs when the type is initialised and exposes it as a read-only
 * span. Runs of letters, digits and function keys are made by counting, the rest are listed by
 * hand. Enter appears in two pairs, so a reader must combine the pairs of a key rather than stop
 * at the first.
 */
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Devices;

/// <summary>Which keyboard key stands for each engine key; the keypad's Enter also counts as Enter.</summary>
internal static class KeyMap
{
    private static readonly (Key Key, KeyboardKey Device)[] Pairs = Build();

    /// <summary>Every pairing of an engine key with a device key.</summary>
    public static ReadOnlySpan<(Key Key, KeyboardKey Device)> All => Pairs;

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            // Adding i relies on both enums numbering these keys consecutively: i = 2 pairs Key.A
            // + 2 with the device's C. The digit and function-key loops rely on the same.
            list.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        list.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Enter, KeyboardKey.KpEnter),
            (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Delete, KeyboardKey.Delete), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. list];
    }
}
