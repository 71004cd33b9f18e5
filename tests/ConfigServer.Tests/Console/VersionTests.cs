/*
 * Checks how saved settings become numbered versions, through the console's forms and through the
 * document the server then gives out. A fresh server starts at version 1, and each accepted save
 * or restore adds the next number. A form carries the version it was opened on, and one based on
 * an older version is refused. The tests therefore depend on the order in which forms are read and
 * posted.
 */
using System.Net;

namespace ConfigServer.Tests.Console;

public sealed class VersionTests
{
    [Fact]
    public async Task A_form_opened_before_another_save_is_refused_rather_than_written_over_it()
    {
        await using var console = await ConsoleClient.StartAsync();
        await console.SignIn();
        // Both forms are read before either is saved, so both are based on the same version.
        var older = await console.FormOf("/console/projects/37/Google");
        var first = await console.FormOf("/console/projects/37/Google");
        var (saved, _, _) = await console.Post("/console/projects/37/Google", null, [.. first.Select(f => f.Key == "ad0.AdTimer" ? (f.Key, "40") : f)]);
        Assert.Equal(HttpStatusCode.OK, saved);

        // Changes a different field than the first save did. It is refused all the same: two edits
        // are not merged, even where they don't touch.
        var (status, html, _) = await console.Post("/console/projects/37/Google", null, [.. older.Select(f => f.Key == "ad0.MRECPosition" ? (f.Key, "1") : f)]);
        Assert.Equal(HttpStatusCode.Conflict, status);
        Assert.Contains("Not saved: the Google settings were changed since you opened them.", html);
        // The refusal shows the value that is saved now, so the user sees what the other save
        // changed.
        Assert.Contains("value=\"40\"", html);
        using var document = await console.Server.GetProject("?pid=37&platform=Google&version=1");
        var served = await document.Content.ReadAsStringAsync();
        Assert.Contains("\"AdTimer\":40", served);
        // The refused form asked for 1, and the served document still has the old 4.
        Assert.Contains("\"MRECPosition\":4", served);
    }

    [Fact]
    public async Task Restoring_an_earlier_version_serves_its_document_again_under_a_new_tag()
    {
        await using var console = await ConsoleClient.StartAsync();
        await console.SignIn();
        using var before = await console.Server.GetProject("?pid=37&platform=Google&version=1");
        var original = await before.Content.ReadAsStringAsync();
        var fields = await console.FormOf("/console/projects/37/Google");
        // A browser doesn't send a cleared checkbox at all, so leaving the field out is how the
        // form says false. This save becomes version 2.
        await console.Post("/console/projects/37/Google", null, [.. fields.Where(f => f.Key != "cfg.IsShowAdsEnabled")]);
        using var off = await console.Server.GetProject("?pid=37&platform=Google&version=1");
        Assert.Contains("\"IsShowAdsEnabled\":false", await off.Content.ReadAsStringAsync());
        // The tag must change with the content, or a client holding the old tag would be told that
        // its copy is still current.
        Assert.NotEqual(before.Headers.ETag, off.Headers.ETag);

        // basedOn names the current version, 2, and the path names the one to bring back. The
        // restore is saved as a new version 3, so version 2 stays in the history.
        var (status, html, _) = await console.Post("/console/projects/37/Google/versions/1/restore", "/console/projects/37/Google/versions/1", ("basedOn", "2"));
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains("Version 1 restored as version 3 (1 change: ProjectConfig.IsShowAdsEnabled).", html);
        using var restored = await console.Server.GetProject("?pid=37&platform=Google&version=1");
        // The first document may be spaced differently from a saved one, so it is compared in
        // compact form.
        Assert.Equal(JsonCompact(original), await restored.Content.ReadAsStringAsync());
        // There is no version 9. basedOn is current here, so the answer is about the missing
        // version and not a conflict.
        Assert.Equal(HttpStatusCode.NotFound, (await console.Post("/console/projects/37/Google/versions/9/restore", "/console/projects/37/Google/versions", ("basedOn", "3"))).Status);
        Assert.Contains("<td>Restored version 1</td>", (await console.Get("/console/projects/37/Google/versions")).Html);
    }

    /// <summary>
    /// Parsing and writing again drops the white space between values and keeps the order of the
    /// properties, so a changed order would still show.
    /// </summary>
    private static string JsonCompact(string json) => System.Text.Json.Nodes.JsonNode.Parse(json)!.ToJsonString();
}
