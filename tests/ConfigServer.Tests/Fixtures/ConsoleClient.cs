using System.Net;
using System.Text.RegularExpressions;
using ConfigServer.Console.SignIn;

namespace ConfigServer.Tests.Fixtures;

/// <summary>An in-process server with the console on (a password file in its own folder) and a client that keeps the
/// console's cookies and reads each page's form token, as a browser would.</summary>
internal sealed partial class ConsoleClient : IAsyncDisposable
{
    public const string Password = "studio-password-1";

    private readonly TempFolder folder;
    private readonly CookieContainer cookies = new();

    private ConsoleClient(TempFolder folder, RunningServer server, string passwordFile)
    {
        this.folder = folder;
        PasswordFile = passwordFile;
        Server = server;
        Http = new HttpClient(new HttpClientHandler { CookieContainer = cookies, AllowAutoRedirect = false }) { BaseAddress = server.Address };
    }

    public RunningServer Server { get; }
    public HttpClient Http { get; }
    public string PasswordFile { get; }

    /// <summary>The Cookie header this client sends to the console, as someone who copied it would send it.</summary>
    public string CookieHeader => cookies.GetCookieHeader(new Uri(Server.Address, "/console/"));

    public static async Task<ConsoleClient> StartAsync(TimeProvider? clock = null)
    {
        var folder = new TempFolder();
        var passwordFile = Path.Combine(folder.Path, "console.pass");
        await File.WriteAllTextAsync(passwordFile, ConsolePassword.Hash(Password));
        var server = await RunningServer.StartAsync(options =>
        {
            options.ConsolePasswordFile = passwordFile;
            options.DbPath = Path.Combine(folder.Path, "server.db");
            if (clock is not null)
            {
                options.Clock = clock;
            }
        });
        return new ConsoleClient(folder, server, passwordFile);
    }

    /// <summary>The page's text and the token of its first form.</summary>
    public async Task<(HttpStatusCode Status, string Html, string? Token)> Get(string path)
    {
        using var answer = await Http.GetAsync(path);
        var html = await answer.Content.ReadAsStringAsync();
        return (answer.StatusCode, html, TokenOf(html));
    }

    /// <summary>Posts the fields with the token of the page at <paramref name="from"/> (none when it is null).</summary>
    public async Task<(HttpStatusCode Status, string Html, HttpResponseMessage Answer)> Post(string path, string? from, params (string Key, string Value)[] fields)
    {
        var all = fields.ToList();
        if (from is not null)
        {
            all.Add(("__token", (await Get(from)).Token!));
        }

        var answer = await Http.PostAsync(path, new FormUrlEncodedContent(all.Select(field => KeyValuePair.Create(field.Key, field.Value))));
        return (answer.StatusCode, await answer.Content.ReadAsStringAsync(), answer);
    }

    /// <summary>The folder the server keeps uploaded clips in.</summary>
    public string Uploads => ServerOptions.UploadedVideosDir(Server.Options.DbPath);

    /// <summary>Adds a campaign for Google with the given body as its clip, the way the page's form sends it.</summary>
    public async Task<(HttpStatusCode Status, string Html)> UploadClip(string fileName, HttpContent clip, string? token, string title = "Tiny Plumber")
    {
        using var form = new MultipartFormDataContent();
        if (token is not null)
        {
            form.Add(new StringContent(token), "__token");
        }

        form.Add(new StringContent("41"), "ProjectId");
        form.Add(new StringContent(title), "ProjectName");
        form.Add(new StringContent("https://store.example/tiny-plumber"), "DownloadURL");
        form.Add(clip, "upload", fileName);
        using var answer = await Http.PostAsync("/console/projects/37/Google/campaigns/add", form);
        return (answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    public async Task<HttpResponseMessage> SignIn(string password = Password, string name = "Ada") =>
        (await Post("/console/sign-in", "/console/sign-in", ("name", name), ("password", password), ("returnUrl", "/console/"))).Answer;

    /// <summary>The platform form as the page fills it: every field with its shown value, ticked boxes as "on".</summary>
    public async Task<List<(string Key, string Value)>> FormOf(string path)
    {
        var (_, html, _) = await Get(path);
        var main = html[html.IndexOf("<main", StringComparison.Ordinal)..];
        var fields = new List<(string, string)>();
        foreach (Match input in Input().Matches(main))
        {
            var tag = input.Value;
            var name = WebUtility.HtmlDecode(Attribute(tag, "name") ?? "");
            if (name.Length == 0 || (tag.Contains("type=\"checkbox\"", StringComparison.Ordinal) && !tag.Contains("checked", StringComparison.Ordinal)))
            {
                continue;
            }

            fields.Add((name, tag.Contains("type=\"checkbox\"", StringComparison.Ordinal) ? "on" : WebUtility.HtmlDecode(Attribute(tag, "value") ?? "")));
        }

        foreach (Match select in Select().Matches(main))
        {
            var chosen = Selected().Match(select.Groups[2].Value);
            fields.Add((select.Groups[1].Value, chosen.Success ? WebUtility.HtmlDecode(chosen.Groups[1].Value) : ""));
        }

        return fields;
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        folder.Dispose();
    }

    private static string? TokenOf(string html) => Token().Match(html) is { Success: true } match ? match.Groups[1].Value : null;

    private static string? Attribute(string tag, string name) =>
        Regex.Match(tag, $"\\s{Regex.Escape(name)}=\"([^\"]*)\"") is { Success: true } match ? match.Groups[1].Value : null;

    [GeneratedRegex("name=\"__token\" value=\"([^\"]+)\"")]
    private static partial Regex Token();

    [GeneratedRegex("<input [^>]*>")]
    private static partial Regex Input();

    [GeneratedRegex("<select [^>]*name=\"([^\"]*)\"[^>]*>(.*?)</select>", RegexOptions.Singleline)]
    private static partial Regex Select();

    [GeneratedRegex("<option value=\"([^\"]*)\" selected")]
    private static partial Regex Selected();
}
