/*
 * Turns a ChartTable into a standalone SVG document in one stateless pass: size the axes and
 * margins from the labels and values, add one OxyPlot series per table series, then export.
 * OverTime picks lines over bars. Rows must hold a value for each series, since both branches
 * index Values by series number.
 */
using OxyPlot;
using OxyPlot.Axes;
using OxyPlot.Legends;
using OxyPlot.Series;

namespace ConfigServer.Console.Dashboard;

/// <summary>Draws a chart's table as SVG on the server (OxyPlot's own exporter, which measures text without a display):
/// a line per series over days, otherwise horizontal bars per row.</summary>
internal static class ChartSvg
{
    public const int Width = 720;

    /// <summary>
    /// The same three colours as --accent, --good and --bad in ConsoleStyle; a fourth series starts
    /// again at the first.
    /// </summary>
    private static readonly OxyColor[] Colors = [OxyColor.FromRgb(0x1f, 0x5f, 0xbf), OxyColor.FromRgb(0x1e, 0x7a, 0x3c), OxyColor.FromRgb(0xb3, 0x26, 0x1e)];

    public static string Render(ChartTable chart)
    {
        var model = new PlotModel
        {
            Title = chart.Title,
            Background = OxyColors.White,
            DefaultFont = "DejaVu Sans",
            DefaultFontSize = 13,
            TitleFontSize = 15,
        };
        model.Legends.Add(new Legend
        {
            LegendPosition = LegendPosition.BottomCenter, LegendPlacement = LegendPlacement.Outside, LegendOrientation = LegendOrientation.Horizontal,
            LegendPadding = 16, LegendItemSpacing = 28,
        });
        var labels = chart.Rows.Count == 0 ? ["(no events)"] : chart.Rows.Select(row => row.Label).ToList();
        // The exporter measures text with narrower built-in metrics than a browser's sans face; room for the longest
        // label is given outright so none is cut at the edge.
        var longest = labels.Max(label => label.Length);
        // DefaultIfEmpty keeps Max from throwing on a table without rows. The axis then still
        // spans 0 to 1, while a maximum of 50 gives 55.
        var max = chart.Rows.SelectMany(row => row.Values).DefaultIfEmpty(0).Max();
        var values = new LinearAxis { Minimum = 0, Maximum = Math.Max(1, max * 1.1), MinimumPadding = 0, AbsoluteMinimum = 0, MajorGridlineStyle = LineStyle.Dot };
        // Bars grow with the table: 10 rows of 2 series give 110 + 440 = 550, and small tables
        // stay at 240.
        var height = chart.OverTime ? 400 : Math.Max(240, 110 + labels.Count * chart.Series.Count * 22);
        if (chart.OverTime)
        {
            values.Position = AxisPosition.Left;
            model.PlotMargins = new OxyThickness(50, double.NaN, 20, 30 + longest * 6);
            model.Axes.Add(new CategoryAxis { Position = AxisPosition.Bottom, ItemsSource = labels, Angle = -45, GapWidth = 0 });
            model.Axes.Add(values);
            for (var s = 0; s < chart.Series.Count; s++)
            {
                var line = new LineSeries { Title = chart.Series[s], Color = Colors[s % Colors.Length], StrokeThickness = 2, MarkerType = MarkerType.Circle, MarkerSize = 3 };
                for (var i = 0; i < chart.Rows.Count; i++)
                {
                    // The row index is the x value, which lines the point up with its label on the
                    // category axis.
                    line.Points.Add(new DataPoint(i, chart.Rows[i].Values[s]));
                }

                model.Series.Add(line);
            }
        }
        else
        {
            values.Position = AxisPosition.Bottom;
            // NaN leaves that side to OxyPlot. A 20-character label gets 176; from 43 characters
            // on, the margin stays at half the width.
            model.PlotMargins = new OxyThickness(Math.Min(Width / 2, 16 + longest * 8), double.NaN, 30, double.NaN);
            // Start and end are swapped so the first row is drawn at the top.
            model.Axes.Add(new CategoryAxis { Position = AxisPosition.Left, ItemsSource = labels, StartPosition = 1, EndPosition = 0 });
            model.Axes.Add(values);
            for (var s = 0; s < chart.Series.Count; s++)
            {
                // The # format prints nothing for zero, so empty bars carry no label.
                var bars = new BarSeries { Title = chart.Series[s], FillColor = Colors[s % Colors.Length], LabelPlacement = LabelPlacement.Outside, LabelFormatString = "{0:#}" };
                foreach (var row in chart.Rows)
                {
                    bars.Items.Add(new BarItem(row.Values[s]));
                }

                model.Series.Add(bars);
            }
        }

        return SvgExporter.ExportToString(model, Width, height, isDocument: true);
    }
}
