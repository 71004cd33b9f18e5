/*
 * Serves the console's campaign list for one platform of a project and turns its forms into new
 * versions of the platform document. Edit, move and remove share Change, which parses the current
 * document, finds the campaign by key, lets a delegate alter that copy, checks the result and
 * hands it to Save. Add takes the same road but may store an uploaded clip on the way, and takes
 * it back when saving meets a conflict. Save passes along the version the request started from, so
 * a document changed meanwhile is refused instead of overwritten.
 */
using System.Text.Json.Nodes;
using ConfigServer.Console.Documents;
using ConfigServer.Console.Pages;
using ConfigServer.Projects;
using ConfigServer.Storage;

namespace ConfigServer.Console.Campaigns;

/// <summary>A platform's campaigns: edit, reorder, remove, add with an uploaded clip checked by ffprobe.</summary>
internal static class CampaignPages
{
    public static void Map(RouteGroupBuilder console)
    {
        // A project id that is not an integer matches no route, while the platform may be any text
        // here and is checked in Current.
        var at = "/projects/{id:int}/{platform}/campaigns";
        console.MapGet(at, Show);
        // With no clip chosen, ChosenClip gives null and Fill leaves the campaign's VideoURL as it
        // was.
        console.MapPost(at + "/edit", (HttpContext http, IServerStore store, ClipFolder clips, int id, string platform) =>
            Change(http, store, clips, id, platform, "saved", (document, index, form) =>
                CampaignList.Fill((JsonObject)CampaignList.Array(document)[index]!, form, ChosenClip(form, store))));
        // Move clamps the target, so the first campaign moved up goes from 0 to max(0 - 1, 0) = 0:
        // the order stays, yet the document is still saved.
        console.MapPost(at + "/up", (HttpContext http, IServerStore store, ClipFolder clips, int id, string platform) =>
            Change(http, store, clips, id, platform, "moved up", (document, index, _) => Moved(document, index, -1)));
        console.MapPost(at + "/down", (HttpContext http, IServerStore store, ClipFolder clips, int id, string platform) =>
            Change(http, store, clips, id, platform, "moved down", (document, index, _) => Moved(document, index, +1)));
        console.MapPost(at + "/remove", (HttpContext http, IServerStore store, ClipFolder clips, int id, string platform) =>
            Change(http, store, clips, id, platform, "removed", (document, index, _) => Removed(document, index)));
        // The body carries the other form fields and the multipart framing besides the clip, so
        // the figure is 65,536 bytes above the largest clip.
        console.MapPost(at + "/add", Add).WithMetadata(new UploadLimit(ClipFolder.MaxUploadBytes + 64 * 1024));
        console.MapGet("/clips/{file}/poster", async (HttpContext http, ClipFolder clips, string file) =>
            await clips.Poster(file, http.RequestAborted) is { } jpeg ? Results.Bytes(jpeg, "image/jpeg") : Results.NotFound());
    }

    private static IResult Show(HttpContext http, IServerStore store, ClipFolder clips, int id, string platform) =>
        Current(store, id, platform) is { } current
            ? Page(http, store, clips, current, ConsolePages.ContextOf(http))
            : ConsolePages.Missing(http, $"Project {id} has no {platform} settings.");

    /// <summary>Applies one change to the named campaign of the current version and stores the result as the next.</summary>
    private static async Task<IResult> Change(HttpContext http, IServerStore store, ClipFolder clips, int id, string platform, string done,
        Func<JsonObject, int, IFormCollection, string?> change)
    {
        if (Current(store, id, platform) is not { } current)
        {
            return ConsolePages.Missing(http, $"Project {id} has no {platform} settings.");
        }

        var form = await http.Request.ReadFormAsync(http.RequestAborted);
        // The delegate alters this parsed copy only; when the change is refused, the page is drawn
        // from the stored text, so a half-applied change never shows.
        var document = Parse(current);
        var key = form["campaign"].ToString();
        // The first campaign with the key wins. A form without the field gives an empty key, which
        // matches nothing because every key holds a colon, as in "12:Title".
        var index = CampaignList.Find(document, key);
        var page = ConsolePages.ContextOf(http);
        if (index < 0)
        {
            return Page(http, store, clips, current,
                page.With(error: $"That campaign ({key}) is no longer in the {platform} list, so nothing was changed. The page now shows the list as it is."),
                StatusCodes.Status409Conflict);
        }

        // Read before the change runs: an edit may rename the campaign and a removal takes it out
        // of the list, so the summary carries the title it had before.
        var name = JsonKeys.Text((JsonObject)CampaignList.Array(document)[index]!, "ProjectName");
        // The delegate's own complaint comes first; the whole document is checked only when it has
        // none.
        if ((change(document, index, form) ?? DocumentCheck.Problem(document)) is { } problem)
        {
            return Page(http, store, clips, current, page.With(error: "Not saved. " + problem), StatusCodes.Status422UnprocessableEntity);
        }

        return Save(http, store, clips, current, document, $"Campaign '{name}' {done}");
    }

    private static async Task<IResult> Add(HttpContext http, IServerStore store, ClipFolder clips, int id, string platform)
    {
        if (Current(store, id, platform) is not { } current)
        {
            return ConsolePages.Missing(http, $"Project {id} has no {platform} settings.");
        }

        var form = await http.Request.ReadFormAsync(http.RequestAborted);
        var page = ConsolePages.ContextOf(http);
        IResult Refuse(string problem, int status) => Page(http, store, clips, current, page.With(error: "Not added. " + problem), status);

        var document = Parse(current);
        var campaign = new JsonObject();
        // An empty file part counts as no upload.
        var upload = form.Files.GetFile("upload") is { Length: > 0 } file ? file : null;
        var chosen = ChosenClip(form, store);
        if (upload is null && chosen is null)
        {
            return Refuse("Upload a clip or choose one already on the server.", StatusCodes.Status422UnprocessableEntity);
        }

        // Everything but the clip is checked first, so a refused campaign leaves no clip behind.
        if ((CampaignList.Fill(campaign, form, chosen ?? "/videos/pending.mp4") ?? Checked(document, campaign)) is { } problem)
        {
            return Refuse(problem, StatusCodes.Status422UnprocessableEntity);
        }

        // Set only for a clip this request stored, so the undo below never touches one that was
        // chosen from the server.
        ClipRecord? stored = null;
        if (upload is not null)
        {
            var (record, refusal) = await ClipUpload.Store(upload, clips, store, page.User ?? "", http.RequestServices.GetRequiredService<ServerOptions>().Clock, http.RequestAborted);
            if (record is null)
            {
                // The status hangs on the refusal's wording: a text containing "larger" answers
                // 413, any other 422. Rewording it in ClipUpload can change the status.
                return Refuse(refusal!, refusal!.Contains("larger", StringComparison.Ordinal) ? StatusCodes.Status413PayloadTooLarge : StatusCodes.Status422UnprocessableEntity);
            }

            stored = record;
            // Replaces the placeholder used for the check, or the chosen clip's address: an upload
            // wins when both are sent.
            JsonKeys.Set(campaign, "VideoURL", CampaignList.VideoUrlOf(record.File));
        }

        CampaignList.Array(document).Add(campaign);
        var answer = Save(http, store, clips, current, document, $"Campaign '{JsonKeys.Text(campaign, "ProjectName")}' added");
        // Save answers a version conflict with a 409 page instead of throwing, so the status is
        // what tells that the new clip ended up in no saved document.
        if (answer is RazorResult { StatusCode: not StatusCodes.Status200OK } && stored is not null)
        {
            ClipUpload.Discard(stored, clips, store);
        }

        return answer;
    }

    private static string? Checked(JsonObject document, JsonObject campaign)
    {
        // Both are cloned: the real document must not gain the campaign yet, and a JSON node can
        // have only one parent, so adding the campaign itself here would make the later Add throw.
        var trial = (JsonObject)document.DeepClone();
        CampaignList.Array(trial).Add(campaign.DeepClone());
        return DocumentCheck.Problem(trial);
    }

    private static string? Moved(JsonObject document, int index, int by)
    {
        CampaignList.Move(document, index, by);
        return null;
    }

    private static string? Removed(JsonObject document, int index)
    {
        CampaignList.Array(document).RemoveAt(index);
        return null;
    }

    /// <summary>"/videos/NAME" for a clip the server has a record of; none when no clip was chosen.</summary>
    private static string? ChosenClip(IFormCollection form, IServerStore store) =>
        form["clip"].ToString() is { Length: > 0 } file && store.FindClip(file) is { } clip ? CampaignList.VideoUrlOf(clip.File) : null;

    private static IResult Save(HttpContext http, IServerStore store, ClipFolder clips, StoredDocument current, JsonObject document, string summary)
    {
        var page = ConsolePages.ContextOf(http);
        try
        {
            var version = store.Save(current.Project, current.Platform, document.ToJsonString(), page.User ?? "", summary, current.Version);
            // Read again so the page shows what the store now holds, which may already be newer
            // than the version just saved.
            var saved = store.Current(current.Project, current.Platform) ?? current;
            return Page(http, store, clips, saved, page.With(notice: $"{summary}; saved as version {version}."));
        }
        catch (DocumentConflictException)
        {
            // The refused change is dropped, not merged; the user repeats it on the newer list.
            var newest = store.Current(current.Project, current.Platform) ?? current;
            return Page(http, store, clips, newest, page.With(error: "Not saved: the campaigns were changed meanwhile. The page now shows them as they are."),
                StatusCodes.Status409Conflict);
        }
    }

    private static RazorResult Page(HttpContext http, IServerStore store, ClipFolder clips, StoredDocument current, PageContext page,
        int status = StatusCodes.Status200OK)
    {
        var campaigns = JsonKeys.Objects(Parse(current), "CampaignsData").Select(campaign =>
        {
            var video = JsonKeys.Text(campaign, "VideoURL");
            // "/videos/a.mp4" gives "a.mp4"; an address elsewhere, or a file the clip folder does
            // not find, reaches the view as null.
            var file = video.StartsWith("/videos/", StringComparison.Ordinal) ? video["/videos/".Length..] : null;
            return new CampaignView(CampaignList.KeyOf(campaign), JsonKeys.Text(campaign, "ProjectId"), JsonKeys.Text(campaign, "ProjectName"),
                JsonKeys.Text(campaign, "DownloadURL"), video, file is not null && clips.Find(file) is not null ? file : null);
        }).ToList();
        var list = store.ListClips().Select(clip => new ClipView(clip.File, clip.Name, clip.SizeBytes, clip.DurationSeconds)).ToList();
        return new RazorResult(ConsolePages.Render<CampaignsPage>(http, new
        {
            Page = page,
            ProjectId = current.Project,
            Platform = current.Platform,
            Campaigns = campaigns,
            Clips = list,
            MaxUploadMegabytes = ClipFolder.MaxUploadBytes / (1024 * 1024),
            MaxSeconds = ClipProbe.MaxSeconds,
        }, status), status);
    }

    /// <summary>
    /// An unknown platform never reaches the store and looks the same to callers as a project
    /// without settings.
    /// </summary>
    private static StoredDocument? Current(IServerStore store, int id, string platform) =>
        StorePlatforms.IsKnown(platform) ? store.Current(id, platform) : null;

    /// <summary>
    /// Builds a new tree on each call, so callers may alter theirs freely; text whose root is not
    /// an object throws.
    /// </summary>
    private static JsonObject Parse(StoredDocument document) => (JsonObject)JsonNode.Parse(document.Json)!;

    /// <summary>A rendered page that remembers its status, so a failed save can undo what came before it.</summary>
    private sealed class RazorResult(IResult inner, int status) : IResult
    {
        public int StatusCode => status;

        public Task ExecuteAsync(HttpContext httpContext) => inner.ExecuteAsync(httpContext);
    }
}
