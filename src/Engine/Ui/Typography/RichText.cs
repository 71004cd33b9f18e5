/*
 * Splits tagged text into styled runs in one pass from left to right. Parse gathers characters in
 * a buffer; at each '<' TryReadTag cuts out a candidate tag and Apply decides whether it counts.
 * An accepted tag flushes the buffer under the old style before changing it, and a refused one is
 * kept as text. Strip joins the runs of the same parse, so both agree on what a tag is.
 */
using System.Text;
using Engine.Rendering;

namespace Engine.Ui.Typography;

/// <summary>Reads the tags &lt;b&gt;..&lt;/b&gt; and &lt;color=#RRGGBB[AA] or name&gt;..&lt;/color&gt; (nestable, case-insensitive). Anything else stays literal text.</summary>
public static class RichText
{
    /// <summary>The text as styled runs; adjacent runs always differ in style.</summary>
    public static IReadOnlyList<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var current = new StringBuilder();
        // A depth, not a flag, so that in nested bold the inner closing tag does not end the outer
        // one.
        var bold = 0;
        var colors = new Stack<Color>();

        void Flush()
        {
            if (current.Length > 0)
            {
                Append(runs, new TextRun(current.ToString(), bold > 0, colors.Count > 0 ? colors.Peek() : null));
                current.Clear();
            }
        }

        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var end, out var tag) && Apply(tag))
            {
                i = end + 1;
                continue;
            }

            // After a refused tag only this one character is consumed, so a tag starting right
            // behind it is still found: "<<b>" gives a literal '<' and then bold.
            current.Append(text[i]);
            i++;
        }

        Flush();
        return runs;

        // A closing tag with nothing open returns false and stays visible. Bold and colour are
        // tracked apart, so their tags may overlap without nesting properly.
        bool Apply(ReadOnlySpan<char> tag)
        {
            if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                bold++;
                return true;
            }

            if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase) && bold > 0)
            {
                Flush();
                bold--;
                return true;
            }

            if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && colors.Count > 0)
            {
                Flush();
                colors.Pop();
                return true;
            }

            if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && NamedColors.TryParse(tag["color=".Length..], out var c))
            {
                Flush();
                colors.Push(c);
                return true;
            }

            return false;
        }
    }

    /// <summary>The text with the recognised tags removed.</summary>
    public static string Strip(string text)
    {
        if (!text.Contains('<', StringComparison.Ordinal))
        {
            return text;
        }

        var sb = new StringBuilder(text.Length);
        foreach (var run in Parse(text))
        {
            sb.Append(run.Text);
        }

        return sb.ToString();
    }

    /// <summary>
    /// Gives the index of the closing '&gt;' and the text between the brackets: "&lt;b&gt;" at 0
    /// gives end 2 and tag "b". A second '&lt;' before the '&gt;' rules the candidate out.
    /// </summary>
    private static bool TryReadTag(string text, int start, out int end, out ReadOnlySpan<char> tag)
    {
        tag = default;
        end = text.IndexOf('>', start + 1);
        if (end < 0 || text.AsSpan(start + 1, end - start - 1).Contains('<'))
        {
            return false;
        }

        tag = text.AsSpan(start + 1, end - start - 1);
        return true;
    }

    private static void Append(List<TextRun> runs, TextRun run)
    {
        // Tags with nothing between them can leave neighbours of equal style: "a<b></b>c" flushes
        // "a" and "c" separately, and they merge here into "ac".
        if (runs.Count > 0 && runs[^1].Bold == run.Bold && runs[^1].Color == run.Color)
        {
            runs[^1] = runs[^1] with { Text = runs[^1].Text + run.Text };
            return;
        }

        runs.Add(run);
    }
}
