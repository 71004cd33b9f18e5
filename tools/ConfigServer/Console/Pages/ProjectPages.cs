/*
 * Serves the console's pages for reading, editing and restoring a project's settings per platform.
 * The form, save, single-version and restore handlers start from Current and answer with a
 * not-found page when it gives null. A valid edit and a restore both end in Store, which compares
 * versions, saves and renders the form again. Form hands the page the version number it is based
 * on, and that number must come back in the posted basedOn field, or Store refuses the save as a
 * conflict.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using ConfigServer.Console.Documents;
using ConfigServer.Projects;
using ConfigServer.Storage;

namespace ConfigServer.Console.Pages;

/// <summary>The project list, each platform's settings form, and its versions with restore.</summary>
internal static class ProjectPages
{
    public static void Map(RouteGroupBuilder console)
    {
        console.MapGet("/", (HttpContext http, IServerStore store) => ConsolePages.Render<ProjectsPage>(http, new
        {
            Page = ConsolePages.ContextOf(http),
            Projects = store.ListProjects().Select(project => new ConsoleProject(project.Id, project.Name, project.Platforms)).ToList(),
        }));
        // The int constraints keep non-numeric ids from reaching the handlers, but platform is
        // free text, so each handler has to have it checked with StorePlatforms before it is used.
        console.MapGet("/projects/{id:int}/{platform}", ShowForm);
        console.MapPost("/projects/{id:int}/{platform}", SaveForm);
        console.MapGet("/projects/{id:int}/{platform}/versions", ShowVersions);
        console.MapGet("/projects/{id:int}/{platform}/versions/{number:int}", ShowVersion);
        console.MapPost("/projects/{id:int}/{platform}/versions/{number:int}/restore", Restore);
    }

    private static IResult ShowForm(HttpContext http, IServerStore store, int id, string platform) =>
        Current(store, id, platform) is { } current
            ? Form(http, id, platform, Parse(current), current.Version, ConsolePages.ContextOf(http))
            : NotFound(http, id, platform);

    private static async Task<IResult> SaveForm(HttpContext http, IServerStore store, int id, string platform)
    {
        if (Current(store, id, platform) is not { } current)
        {
            return NotFound(http, id, platform);
        }

        var form = await http.Request.ReadFormAsync(http.RequestAborted);
        // The posted fields are applied to the version that is current now, which may be newer
        // than the one the page was opened on; Store turns such a stale page away afterwards.
        var document = PlatformForm.Apply(Parse(current), form);
        var page = ConsolePages.ContextOf(http);
        if (DocumentCheck.Problem(document) is { } problem)
        {
            // The refused values stay in the form, so the producer can mend the one named.
            return Form(http, id, platform, document, current.Version, page.With(error: "Not saved. " + problem), StatusCodes.Status422UnprocessableEntity);
        }

        // With a null summary, Store records the computed list of changes instead.
        return Store(http, store, current, document, BasedOn(form), "Saved", null);
    }

    /// <summary>
    /// A known platform with an empty version list is answered as not found, not as an empty table.
    /// </summary>
    private static IResult ShowVersions(HttpContext http, IServerStore store, int id, string platform) =>
        StorePlatforms.IsKnown(platform) && store.Versions(id, platform) is { Count: > 0 } versions
            ? ConsolePages.Render<VersionsPage>(http, new
            {
                Page = ConsolePages.ContextOf(http),
                ProjectId = id,
                Platform = platform,
                Versions = versions.Select(Row).ToList(),
            })
            : NotFound(http, id, platform);

    private static IResult ShowVersion(HttpContext http, IServerStore store, int id, string platform, int number)
    {
        if (Current(store, id, platform) is not { } current || store.Version(id, platform, number) is not { } chosen)
        {
            return ConsolePages.Missing(http, $"Project {id} has no version {number} of its {platform} settings.");
        }

        // Two comparisons are shown. With version 8 current and 5 chosen, Changed runs from 4 to
        // 5, what that save did, and RestoreWould from 8 to 5, what a restore would do now.
        // Version 1 has no predecessor, so its left side is null.
        var previous = number > 1 ? store.Version(id, platform, number - 1) : null;
        var document = Parse(chosen);
        return ConsolePages.Render<VersionPage>(http, new
        {
            Page = ConsolePages.ContextOf(http),
            ProjectId = id,
            Platform = platform,
            Version = new VersionRow(chosen.Version, chosen.Author, chosen.SavedAt, chosen.Summary),
            Changed = DocumentDiff.Between(previous is null ? null : Parse(previous), document),
            RestoreWould = DocumentDiff.Between(Parse(current), document),
            CurrentNumber = current.Version,
        });
    }

    private static async Task<IResult> Restore(HttpContext http, IServerStore store, int id, string platform, int number)
    {
        if (Current(store, id, platform) is not { } current || store.Version(id, platform, number) is not { } chosen)
        {
            return ConsolePages.Missing(http, $"Project {id} has no version {number} of its {platform} settings; nothing was restored.");
        }

        var form = await http.Request.ReadFormAsync(http.RequestAborted);
        // A restore is an ordinary save of the old content on top of the current version, so it
        // gets a new number and the same conflict check as an edit.
        return Store(http, store, current, Parse(chosen), BasedOn(form), $"Version {number} restored", $"Restored version {number}");
    }

    /// <summary>Stores the document as the next version, unless the page was based on an older one, and shows the form again.</summary>
    private static IResult Store(HttpContext http, IServerStore store, StoredDocument current, JsonObject document, int? basedOn, string done, string? summary)
    {
        var page = ConsolePages.ContextOf(http);
        // Worked out before saving, against the version being replaced; it serves the notice and,
        // for an edit, the stored summary.
        var changes = DocumentDiff.Summary(DocumentDiff.Between(Parse(current), document));
        int saved;
        try
        {
            // A page opened on version 4 when 5 is current throws here without calling Save. A
            // missing basedOn is null, equals no version and is reported as 0. Save also receives
            // current.Version, so a conflict it raises over a save made in between lands in the
            // same catch.
            saved = basedOn == current.Version
                ? store.Save(current.Project, current.Platform, document.ToJsonString(), page.User ?? "", summary ?? changes, current.Version)
                : throw new DocumentConflictException(basedOn ?? 0, current.Version);
        }
        catch (DocumentConflictException)
        {
            // Read again, because after a conflict raised by Save the version passed in is itself
            // out of date.
            var newest = Current(store, current.Project, current.Platform) ?? current;
            return Form(http, current.Project, current.Platform, Parse(newest), newest.Version,
                page.With(error: $"Not saved: the {current.Platform} settings were changed since you opened them. The page now shows the newest version; make your change again."),
                StatusCodes.Status409Conflict);
        }

        // The saved number becomes the form's new basis, so the user can go on editing from this
        // page.
        return Form(http, current.Project, current.Platform, document, saved, page.With(notice: $"{done} as version {saved} ({changes})."));
    }

    private static IResult Form(HttpContext http, int id, string platform, JsonObject document, int basedOn, PageContext page, int status = StatusCodes.Status200OK) =>
        ConsolePages.Render<PlatformPage>(http, new { Page = page, ProjectId = id, Platform = platform, Document = document, BasedOn = basedOn }, status);

    /// <summary>
    /// Null means either an unknown platform, for which the store is not asked, or no stored
    /// settings; NotFound repeats the platform check to word the two apart.
    /// </summary>
    private static StoredDocument? Current(IServerStore store, int id, string platform) =>
        StorePlatforms.IsKnown(platform) ? store.Current(id, platform) : null;

    /// <summary>Stored documents are JSON objects (the store refuses anything else).</summary>
    private static JsonObject Parse(StoredDocument document) => (JsonObject)JsonNode.Parse(document.Json)!;

    private static VersionRow Row(Storage.DocumentVersion version) => new(version.Version, version.Author, version.SavedAt, version.Summary);

    /// <summary>
    /// NumberStyles.None takes digits only: "7" gives 7, while "-7", " 7", an absent field or a
    /// number too large for an int gives null.
    /// </summary>
    private static int? BasedOn(IFormCollection form) =>
        int.TryParse(form["basedOn"], NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : null;

    private static IResult NotFound(HttpContext http, int id, string platform) =>
        ConsolePages.Missing(http, StorePlatforms.IsKnown(platform)
            ? $"Project {id} has no {platform} settings."
            : $"'{platform}' is not a platform; the platforms are {string.Join(", ", StorePlatforms.Names)}.");
}
