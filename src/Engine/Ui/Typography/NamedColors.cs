/*
 * Turns the value of a colour tag into a Color by reducing names and "#" values alike to hex
 * digits, which one shared path then parses. A value it cannot read gives false and the default
 * colour, with no exception.
 */
using System.Collections.Frozen;
using System.Globalization;
using Engine.Rendering;

namespace Engine.Ui.Typography;

/// <summary>Colour values accepted by colour tags: "#RRGGBB", "#RRGGBBAA" or a common colour name.</summary>
internal static class NamedColors
{
    /// <summary>
    /// Lookup ignores case, and this comparer also lets TryParse search by span without creating a
    /// string.
    /// </summary>
    private static readonly FrozenDictionary<string, string> Names = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = "00FFFF", ["black"] = "000000", ["blue"] = "0000FF", ["brown"] = "A52A2A",
        ["cyan"] = "00FFFF", ["darkblue"] = "0000A0", ["fuchsia"] = "FF00FF", ["green"] = "008000",
        ["grey"] = "808080", ["gray"] = "808080", ["lightblue"] = "ADD8E6", ["lime"] = "00FF00",
        ["magenta"] = "FF00FF", ["maroon"] = "800000", ["navy"] = "000080", ["olive"] = "808000",
        ["orange"] = "FFA500", ["purple"] = "800080", ["red"] = "FF0000", ["silver"] = "C0C0C0",
        ["teal"] = "008080", ["white"] = "FFFFFF", ["yellow"] = "FFFF00",
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    public static bool TryParse(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        // Outer spaces go first, then double quotes, then single ones; spaces inside the quotes
        // stay, so a quoted name padded with spaces is not found.
        value = value.Trim().Trim('"').Trim('\'');
        ReadOnlySpan<char> hex;
        // Digits need the "#": a bare FF0000 is looked up as a name and refused.
        if (value.StartsWith("#"))
        {
            hex = value[1..];
        }
        else if (Names.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out var named))
        {
            hex = named;
        }
        else
        {
            return false;
        }

        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            // Six digits mean opaque: FF8000 becomes FF8000FF, so both lengths share the byte
            // layout read below.
            bits = (bits << 8) | 0xFF;
        }

        color = new Color(((bits >> 24) & 0xFF) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
        return true;
    }
}
