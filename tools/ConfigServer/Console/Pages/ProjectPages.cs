using System.Globalization;
using System.Text.Json.Nodes;
using ConfigServer.Console.Documents;
using ConfigServer.Projects;

namespace ConfigServer.Console.Pages;

/// <summary>The project list, each platform's settings form, and its versions with restore.</summary>
internal static class ProjectPages
{
    public static void Map(RouteGroupBuilder console)
    {
        console.MapGet("/", (HttpContext http, IConsoleStore store) =>
            ConsolePages.Render<ProjectsPage>(http, new { Page = ConsolePages.ContextOf(http), Projects = store.Projects() }));
        console.MapGet("/projects/{id:int}/{platform}", ShowForm);
        console.MapPost("/projects/{id:int}/{platform}", SaveForm);
        console.MapGet("/projects/{id:int}/{platform}/versions", ShowVersions);
        console.MapGet("/projects/{id:int}/{platform}/versions/{number:int}", ShowVersion);
        console.MapPost("/projects/{id:int}/{platform}/versions/{number:int}/restore", Restore);
    }

    private static IResult ShowForm(HttpContext http, IConsoleStore store, int id, string platform) =>
        Current(store, id, platform) is { } current
            ? Form(http, id, platform, current.Document, current.Number, ConsolePages.ContextOf(http))
            : NotFound(http, id, platform);

    private static async Task<IResult> SaveForm(HttpContext http, IConsoleStore store, int id, string platform)
    {
        if (Current(store, id, platform) is not { } current)
        {
            return NotFound(http, id, platform);
        }

        var form = await http.Request.ReadFormAsync(http.RequestAborted);
        var document = PlatformForm.Apply(current.Document, form);
        var page = ConsolePages.ContextOf(http);
        if (DocumentCheck.Problem(document) is { } problem)
        {
            // The refused values stay in the form, so the producer can mend the one named.
            return Form(http, id, platform, document, current.Number, page.With(error: "Not saved. " + problem), StatusCodes.Status422UnprocessableEntity);
        }

        return Store(http, store, id, platform, current, document, BasedOn(form), "Saved");
    }

    private static IResult ShowVersions(HttpContext http, IConsoleStore store, int id, string platform) =>
        store.Versions(id, platform) is { Count: > 0 } versions
            ? ConsolePages.Render<VersionsPage>(http, new { Page = ConsolePages.ContextOf(http), ProjectId = id, Platform = platform, Versions = versions })
            : NotFound(http, id, platform);

    private static IResult ShowVersion(HttpContext http, IConsoleStore store, int id, string platform, int number)
    {
        var versions = store.Versions(id, platform);
        var index = versions.ToList().FindIndex(version => version.Number == number);
        if (index < 0)
        {
            return Missing(http, $"Project {id} has no version {number} of its {platform} settings.");
        }

        return ConsolePages.Render<VersionPage>(http, new
        {
            Page = ConsolePages.ContextOf(http),
            ProjectId = id,
            Platform = platform,
            Version = versions[index],
            Previous = index + 1 < versions.Count ? versions[index + 1] : null,
            Current = versions[0],
        });
    }

    private static async Task<IResult> Restore(HttpContext http, IConsoleStore store, int id, string platform, int number)
    {
        var versions = store.Versions(id, platform);
        if (versions.FirstOrDefault(version => version.Number == number) is not { } chosen)
        {
            return Missing(http, $"Project {id} has no version {number} of its {platform} settings; nothing was restored.");
        }

        var form = await http.Request.ReadFormAsync(http.RequestAborted);
        return Store(http, store, id, platform, versions[0], chosen.Document, BasedOn(form), $"Version {number} restored");
    }

    /// <summary>Stores the document as the next version and shows the form again, or says why not.</summary>
    private static IResult Store(HttpContext http, IConsoleStore store, int id, string platform, DocumentVersion current, JsonObject document,
        int? basedOn, string done)
    {
        var page = ConsolePages.ContextOf(http);
        if (basedOn != current.Number || store.Save(id, platform, document, page.User ?? "", current.Number) is not { } saved)
        {
            return Form(http, id, platform, current.Document, current.Number,
                page.With(error: $"Not saved: the {platform} settings were changed by someone else since you opened them. The page now shows the newest version; make your change again."),
                StatusCodes.Status409Conflict);
        }

        var changes = DocumentDiff.Summary(DocumentDiff.Between(current.Document, saved.Document));
        return Form(http, id, platform, saved.Document, saved.Number, page.With(notice: $"{done} as version {saved.Number} ({changes})."));
    }

    private static IResult Form(HttpContext http, int id, string platform, JsonObject document, int basedOn, PageContext page, int status = StatusCodes.Status200OK) =>
        ConsolePages.Render<PlatformPage>(http, new { Page = page, ProjectId = id, Platform = platform, Document = document, BasedOn = basedOn }, status);

    private static DocumentVersion? Current(IConsoleStore store, int id, string platform) =>
        StorePlatforms.IsKnown(platform) && store.Versions(id, platform) is { Count: > 0 } versions ? versions[0] : null;

    private static int? BasedOn(IFormCollection form) =>
        int.TryParse(form["basedOn"], NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : null;

    private static IResult NotFound(HttpContext http, int id, string platform) =>
        Missing(http, StorePlatforms.IsKnown(platform)
            ? $"Project {id} has no {platform} settings."
            : $"'{platform}' is not a platform; the platforms are {string.Join(", ", StorePlatforms.Names)}.");

    public static IResult Missing(HttpContext http, string reason) =>
        ConsolePages.Render<Refused>(http, new { Page = ConsolePages.ContextOf(http), Reason = reason }, StatusCodes.Status404NotFound);
}
