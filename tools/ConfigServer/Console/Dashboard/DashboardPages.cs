/*
 * Serves a project's analytics as one page, and each chart on its own as SVG or CSV. Show builds
 * all charts for the page, while the two download routes go through Table, which checks the
 * request, builds one chart and hands it to the route's own formatter. Both paths get their days
 * from Range, so a picture, its table and the page agree on how a query is read.
 */
using ConfigServer.Console.Pages;
using ConfigServer.Storage;

namespace ConfigServer.Console.Dashboard;

/// <summary>GET /console/projects/{id}/analytics with its charts as SVG pictures and their tables as CSV.</summary>
internal static class DashboardPages
{
    public static void Map(RouteGroupBuilder console)
    {
        console.MapGet("/projects/{id:int}/analytics", Show);
        console.MapGet("/projects/{id:int}/analytics/{chart}.svg", (HttpContext http, IServerStore store, ServerOptions options, int id, string chart) =>
            Table(http, store, options, id, chart, table => Results.Text(ChartSvg.Render(table), "image/svg+xml; charset=utf-8")));
        console.MapGet("/projects/{id:int}/analytics/{chart}.csv", (HttpContext http, IServerStore store, ServerOptions options, int id, string chart) =>
            Table(http, store, options, id, chart, table =>
            {
                // Runs only after Table has found the chart in Ids and the range usable, so the
                // file name carries no free text from the address. A query from=A&to=B becomes
                // from-A_to-B.
                http.Response.Headers.ContentDisposition = $"attachment; filename=\"project-{id}-{chart}-{Range(http, options).Range.Query.Replace("&", "_", StringComparison.Ordinal).Replace("=", "-", StringComparison.Ordinal)}.csv\"";
                return Results.Text(CsvTable.Write(table), "text/csv; charset=utf-8");
            }));
    }

    private static IResult Show(HttpContext http, IServerStore store, ServerOptions options, int id)
    {
        if (store.FindProject(id) is not { } project)
        {
            return ConsolePages.Missing(http, $"No project with id {id}.");
        }

        var (range, problem) = Range(http, options);
        // A bad range still renders the page, over the default days and with the problem as its
        // error, but with status 400.
        return ConsolePages.Render<DashboardPage>(http, new
        {
            Page = ConsolePages.ContextOf(http).With(error: problem),
            ProjectId = id,
            ProjectName = project.Name,
            From = range.From,
            To = range.To,
            Charts = DashboardCharts.Ids.Select(chart => DashboardCharts.Build(chart, store, id, range)).ToList(),
        }, problem is null ? StatusCodes.Status200OK : StatusCodes.Status400BadRequest);
    }

    private static IResult Table(HttpContext http, IServerStore store, ServerOptions options, int id, string chart, Func<ChartTable, IResult> answer)
    {
        // Must come before Build, which throws for an unknown id.
        if (store.FindProject(id) is null || !DashboardCharts.Ids.Contains(chart))
        {
            return Results.NotFound();
        }

        var (range, problem) = Range(http, options);
        // Set before the answer is chosen, so a refused range is not cached either.
        http.Response.Headers.CacheControl = "no-store";
        return problem is null ? answer(DashboardCharts.Build(chart, store, id, range)) : Results.BadRequest(problem);
    }

    /// <summary>
    /// A parameter given twice is joined with a comma and so fails to parse as a day.
    /// </summary>
    private static (DashboardRange Range, string? Problem) Range(HttpContext http, ServerOptions options) =>
        DashboardRange.Parse(http.Request.Query["from"], http.Request.Query["to"], options.Clock.GetUtcNow());
}
