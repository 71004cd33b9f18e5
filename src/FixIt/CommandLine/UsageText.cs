using System.Text;

namespace FixIt.CommandLine;

/// <summary>Lays the option table out as the --help text.</summary>
public static class UsageText
{
    private const string Indent = "  ";

    // The synopsis column is as wide as the longest synopsis plus two spaces, so the meanings line up.
    private const int SynopsisColumn = 21;

    /// <summary>The usage line, a blank line, then each option and its meaning with continuation lines aligned.</summary>
    public static string For(IEnumerable<LaunchOption> options)
    {
        var text = new StringBuilder("Usage: FixIt [options]\n\n");
        var continuation = new string(' ', Indent.Length + SynopsisColumn);
        var first = true;
        foreach (var option in options)
        {
            for (var line = 0; line < option.Meaning.Count; line++)
            {
                if (!first)
                {
                    text.Append('\n');
                }

                first = false;
                text.Append(line == 0 ? Indent + option.Synopsis.PadRight(SynopsisColumn) : continuation).Append(option.Meaning[line]);
            }
        }

        return text.ToString();
    }
}
