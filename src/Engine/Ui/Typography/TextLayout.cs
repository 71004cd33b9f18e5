/*
 * Turns styled text into positioned lines in a single pass, with one private instance holding the
 * state of each call. Layout feeds the runs in order; Feed cuts them into words and spaces,
 * EndWord decides whether the finished word fits, and Place and EndLine fill the output. Words and
 * spaces are held back across run boundaries, so a final EndWord and EndLine must flush what
 * remains.
 */
using System.Text;
using Engine.Ui.Drawing;

namespace Engine.Ui.Typography;

/// <summary>Breaks styled runs into lines: at line breaks always, and between words (inside over-long words if need be, after a '/' or the like first) when wrapping to a width.</summary>
internal sealed class TextLayout
{
    private readonly ITextMeasurer measurer;
    private readonly float fontSize;
    private readonly float maxWidth;
    private readonly List<TextLine> lines = [];
    private readonly List<LaidRun> line = [];
    /// <summary>
    /// Spaces seen since the last placed word; they reach the line only together with the next
    /// word, so trailing spaces add no width.
    /// </summary>
    private readonly List<TextRun> pendingSpaces = [];
    /// <summary>
    /// Pieces of the unfinished word, which may span runs: a bold "ab" followed by a plain "c"
    /// wraps as one word.
    /// </summary>
    private readonly List<TextRun> word = [];
    private float x;

    private TextLayout(ITextMeasurer measurer, float fontSize, float maxWidth)
    {
        this.measurer = measurer;
        this.fontSize = fontSize;
        // Zero, negative and NaN widths become infinity, which no sum exceeds, so wrapping is off.
        this.maxWidth = maxWidth > 0 ? maxWidth : float.PositiveInfinity;
    }

    /// <summary>Lays out runs at a font size in pixels; wraps to maxWidth pixels when it is finite.</summary>
    public static TextBlock Layout(IReadOnlyList<TextRun> runs, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        var layout = new TextLayout(measurer, fontSize, maxWidth);
        foreach (var run in runs)
        {
            layout.Feed(run);
        }

        layout.EndWord();
        // Runs even with nothing pending, so empty text still yields one line of zero width.
        layout.EndLine();
        var width = layout.lines.Count == 0 ? 0 : layout.lines.Max(l => l.Width);
        return new TextBlock([.. layout.lines], width, measurer.Measure("Ag", fontSize, false).Y);
    }

    private void Feed(TextRun run)
    {
        var text = run.Text;
        var start = 0;
        // Goes one step past the last character so that the End kind flushes the final piece.
        for (var i = 0; i <= text.Length; i++)
        {
            var atEnd = i == text.Length;
            var kind = atEnd ? CharKind.End : Classify(text[i]);
            // At the start of a piece there is no earlier character to compare with; looking back
            // could hit the line break just consumed.
            var prevKind = i == start ? kind : Classify(text[i - 1]);
            if (i > start && (atEnd || kind != prevKind))
            {
                var piece = run with { Text = text[start..i] };
                if (prevKind == CharKind.Space)
                {
                    // The word before these spaces must be placed first, because EndWord places or
                    // drops whatever is pending and then clears it.
                    EndWord();
                    pendingSpaces.Add(piece);
                }
                else
                {
                    word.Add(piece);
                }

                start = i;
            }

            if (kind == CharKind.Break)
            {
                EndWord();
                pendingSpaces.Clear();
                EndLine();
                start = i + 1;
            }
        }
    }

    private void EndWord()
    {
        if (word.Count == 0)
        {
            return;
        }

        var wordWidth = WidthOf(word);
        var spaceWidth = WidthOf(pendingSpaces);
        // With a limit of 100, x at 60 and a space of 5, a word of 35 stays and one of 40 wraps,
        // losing the space. An empty line never wraps, so leading spaces there are kept.
        if (line.Count > 0 && x + spaceWidth + wordWidth > maxWidth)
        {
            EndLine();
        }
        else
        {
            pendingSpaces.ForEach(Place);
        }

        pendingSpaces.Clear();
        if (wordWidth > maxWidth)
        {
            PlaceBrokenWord();
        }
        else
        {
            word.ForEach(Place);
        }

        word.Clear();
    }

    // An over-long word (a link, say) breaks after a '/', '?', '&', '=' or '-' where it can, so an address reads part by
    // part; only a stretch without any of them is broken between letters.
    private void PlaceBrokenWord()
    {
        // Carries the tail of one piece into the next, so a style change alone gives no break
        // point.
        var segment = new List<TextRun>();
        foreach (var piece in word)
        {
            var start = 0;
            for (var i = 0; i < piece.Text.Length; i++)
            {
                if (piece.Text[i] is '/' or '?' or '&' or '=' or '-')
                {
                    segment.Add(piece with { Text = piece.Text[start..(i + 1)] });
                    PlaceSegment(segment);
                    start = i + 1;
                }
            }

            if (start < piece.Text.Length)
            {
                segment.Add(piece with { Text = piece.Text[start..] });
            }
        }

        PlaceSegment(segment);
    }

    private void PlaceSegment(List<TextRun> segment)
    {
        var width = WidthOf(segment);
        if (line.Count > 0 && x + width > maxWidth)
        {
            EndLine();
        }

        if (width > maxWidth)
        {
            PlaceLetters(segment);
        }
        else
        {
            segment.ForEach(Place);
        }

        // Empties the caller's list, which PlaceBrokenWord goes on filling.
        segment.Clear();
    }

    private void PlaceLetters(List<TextRun> pieces)
    {
        foreach (var piece in pieces)
        {
            foreach (var ch in piece.Text)
            {
                var glyph = piece with { Text = ch.ToString() };
                // A letter wider than the limit still goes on an empty line, so each line makes
                // progress.
                if (line.Count > 0 && x + Width(glyph) > maxWidth)
                {
                    EndLine();
                }

                Place(glyph);
            }
        }
    }

    private void Place(TextRun piece)
    {
        var width = Width(piece);
        // Neighbours of the same style merge into one run that keeps the first X and adds up the
        // widths.
        if (line.Count > 0 && line[^1] is var last && last.Bold == piece.Bold && last.Color == piece.Color)
        {
            line[^1] = last with { Text = last.Text + piece.Text, Width = last.Width + width };
        }
        else
        {
            line.Add(new LaidRun(piece.Text, piece.Bold, piece.Color, x, width));
        }

        x += width;
    }

    private void EndLine()
    {
        // Copies the runs, since the list is reused for the next line.
        lines.Add(new TextLine(line.ToArray(), x));
        line.Clear();
        x = 0;
    }

    private float Width(TextRun piece) => measurer.Measure(piece.Text, fontSize, piece.Bold).X;

    // Summed in double as the query operator does, without its generic instantiation over the run, which the ahead-of-time
    // image lacks and the first dialog of a start compiled.
    private float WidthOf(List<TextRun> runs)
    {
        var sum = 0d;
        foreach (var run in runs)
        {
            sum += Width(run);
        }

        return (float)sum;
    }

    /// <summary>
    /// Other characters, a no-break space included, count as part of a word; a '\r' before '\n' is
    /// dropped as a pending space.
    /// </summary>
    private static CharKind Classify(char c) => c switch
    {
        '\n' => CharKind.Break,
        ' ' or '\t' or '\r' => CharKind.Space,
        _ => CharKind.Word,
    };

    private enum CharKind
    {
        Word,
        Space,
        Break,
        End,
    }
}
