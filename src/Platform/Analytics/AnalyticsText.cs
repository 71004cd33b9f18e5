namespace Platform.Analytics;

/// <summary>
/// Bounds the strings an event takes from its callers (scene names, campaign names from the server, store items): one
/// oversized name would otherwise make an event the collector refuses, and hold back every event after it. The lines
/// that log such names cut them the same way.
/// </summary>
public static class AnalyticsText
{
    /// <summary>The longest string an event field keeps, in UTF-16 code units, the marker included.</summary>
    public const int MaxLength = 256;

    /// <summary>Ends a string that was cut.</summary>
    public const string CutMarker = "…";

    /// <summary>
    /// The text, or its head and the marker when it is longer than <see cref="MaxLength"/>; never split inside a
    /// character. A lone surrogate (no character at all, and refused by the collector) becomes U+FFFD.
    /// </summary>
    public static string Capped(string? text)
    {
        text = WithoutLoneSurrogates(text ?? "");
        if (text.Length <= MaxLength)
        {
            return text;
        }

        var keep = MaxLength - CutMarker.Length;
        if (char.IsHighSurrogate(text[keep - 1]))
        {
            keep--;
        }

        return string.Concat(text.AsSpan(0, keep), CutMarker);
    }

    private static string WithoutLoneSurrogates(string text)
    {
        char[]? fixedText = null;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }

            if (char.IsSurrogate(c))
            {
                fixedText ??= text.ToCharArray();
                fixedText[i] = '\uFFFD';
            }
        }

        return fixedText is null ? text : new string(fixedText);
    }
}
