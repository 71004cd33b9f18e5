using System.Globalization;
using System.Text;

namespace ConfigServer.Console.Dashboard;

/// <summary>A chart's table as CSV (RFC 4180): a header line, then one line per row. A cell that a spreadsheet would run
/// as a formula is written with a leading apostrophe.</summary>
internal static class CsvTable
{
    public static string Write(ChartTable chart)
    {
        var text = new StringBuilder();
        Line(text, [chart.Category, .. chart.Series]);
        foreach (var row in chart.Rows)
        {
            Line(text, [row.Label, .. row.Values.Select(value => value.ToString(CultureInfo.InvariantCulture))]);
        }

        return text.ToString();
    }

    private static void Line(StringBuilder text, IEnumerable<string> cells)
    {
        text.AppendJoin(',', cells.Select(Cell));
        text.Append("\r\n");
    }

    private static string Cell(string value)
    {
        if (value.Length > 0 && value[0] is '=' or '+' or '-' or '@' or '\t' or '\r')
        {
            value = "'" + value;
        }

        return value.IndexOfAny([',', '"', '\r', '\n']) >= 0 ? "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : value;
    }
}
