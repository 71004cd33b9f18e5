/*
 * Covers the console's handling of clips, campaigns and dashboards, from single functions up to
 * whole pages. Tables feed probe answers, file names, form fields and date ranges straight to the
 * helpers, and two tests run ffprobe on files in a temporary folder. The last two start a console
 * with its server, sign in and read pages and exports over HTTP. Much of the input is hostile on
 * purpose, so the expected values also fix what must not get through: other files, markup,
 * formulas and keys.
 */
using System.Net;
using ConfigServer.Console;
using ConfigServer.Console.Campaigns;
using ConfigServer.Console.Dashboard;

namespace ConfigServer.Tests.Console;

public sealed class CampaignAndDashboardTests
{
    /// <summary>
    /// Strings that no page or export may contain. The last test searches each body for all of
    /// them, plus the key that it saves itself.
    /// </summary>
    private static readonly string[] Secrets =
    [
        "standin-is-google-37", "standin-ga-secret-google-not-real", "standin-admob-app-google", "standin-ga-game-apple", "fixit-local-signature",
        "5305f29a051e9d50ba76ed0fb6914ea80948e90e30df77f7cda9e4c9f271b355",
    ];

    /// <summary>
    /// The format name picks the extension, and the first failed check gives the message. The png
    /// row shows the order: its codec and its unreadable duration would fail too, yet the container
    /// is what gets reported. Sound is not required, as the WebM row has a video stream only.
    /// </summary>
    [Theory]
    [InlineData("""{"streams":[{"codec_type":"video","codec_name":"h264"},{"codec_type":"audio","codec_name":"aac"}],"format":{"format_name":"mov,mp4,m4a,3gp,3g2,mj2","duration":"3.000000"}}""", ".mp4", null)]
    [InlineData("""{"streams":[{"codec_type":"video","codec_name":"vp9"}],"format":{"format_name":"matroska,webm","duration":"12.5"}}""", ".webm", null)]
    [InlineData("""{"streams":[{"codec_type":"video","codec_name":"png"}],"format":{"format_name":"png_pipe","duration":"N/A"}}""", null, "The file is not an MP4 or WebM video (ffprobe reads it as 'png_pipe').")]
    [InlineData("""{"streams":[{"codec_type":"audio","codec_name":"aac"}],"format":{"format_name":"mov,mp4,m4a,3gp,3g2,mj2","duration":"3.0"}}""", null, "The file holds no video stream.")]
    [InlineData("""{"streams":[{"codec_type":"video","codec_name":"prores"}],"format":{"format_name":"mov,mp4,m4a,3gp,3g2,mj2","duration":"3.0"}}""", null, "The video is coded as 'prores'; the game plays h264, hevc, vp8, vp9, av1, mpeg4.")]
    [InlineData("""{"streams":[{"codec_type":"video","codec_name":"h264"}],"format":{"format_name":"mov,mp4,m4a,3gp,3g2,mj2","duration":"300.0"}}""", null, "The video runs 300 s; a spotlight clip may run at most 120 s.")]
    [InlineData("""{"streams":[{"codec_type":"video","codec_name":"h264"}],"format":{"format_name":"mov,mp4,m4a,3gp,3g2,mj2"}}""", null, "The video's length cannot be read.")]
    [InlineData("not json", null, "ffprobe's answer could not be read, so the clip was not stored.")]
    public void Ffprobe_s_answer_decides_whether_a_clip_is_taken(string answer, string? extension, string? problem)
    {
        var facts = ClipProbe.Read(answer);
        Assert.Equal(extension, facts.Extension);
        Assert.Equal(problem, facts.Problem);
    }

    /// <summary>
    /// Runs the real ffprobe, so the tool and the sample clip must be present on the machine.
    /// </summary>
    [Fact]
    public async Task Ffprobe_takes_a_sample_clip_and_refuses_a_text_file()
    {
        using var folder = new TempFolder();
        var text = Path.Combine(folder.Path, "clip.mp4");
        await File.WriteAllTextAsync(text, "not a video");
        var clip = await ClipProbe.Check(Path.Combine(ServerOptions.SampleDataDir, "videos", "garden-crew.mp4"), CancellationToken.None);
        Assert.Null(clip.Problem);
        Assert.Equal(".mp4", clip.Extension);
        // The sample runs about three seconds; the range allows for the container's rounding.
        Assert.InRange(clip.DurationSeconds, 2.9, 3.1);
        // The text file is named clip.mp4 as well, so a refusal here rests on the content and not
        // on the extension.
        Assert.Equal("The file is not a video (ffprobe cannot read it).", (await ClipProbe.Check(text, CancellationToken.None)).Problem);
    }

    // Files named .mp4 that are really lists of other inputs: ffprobe must read the upload itself and nothing it points at.
    [Theory]
    [InlineData("#EXTM3U\n#EXT-X-TARGETDURATION:10\n#EXTINF:10,\n{clip}\n#EXT-X-ENDLIST\n")]
    [InlineData("#EXTM3U\n#EXT-X-TARGETDURATION:10\n#EXTINF:10,\nfile://{clip}\n#EXT-X-ENDLIST\n")]
    [InlineData("#EXTM3U\n#EXT-X-TARGETDURATION:10\n#EXTINF:10,\nhttp://{listener}/clip.mp4\n#EXT-X-ENDLIST\n")]
    [InlineData("ffconcat version 1.0\nfile '{clip}'\n")]
    public async Task Ffprobe_opens_nothing_an_upload_points_at(string content)
    {
        using var folder = new TempFolder();
        // Port 0 lets the system choose a free port. The real number is known only after Start,
        // which therefore comes before the listener's address is written into the upload.
        using var listener = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var upload = Path.Combine(folder.Path, "upload.mp4");
        // The local entries point at a genuine clip. If ffprobe followed them it would find a
        // playable video, and the refusal expected below would not come.
        await File.WriteAllTextAsync(upload, content.Replace("{clip}", Path.Combine(ServerOptions.SampleDataDir, "videos", "garden-crew.mp4"), StringComparison.Ordinal)
            .Replace("{listener}", listener.LocalEndpoint.ToString(), StringComparison.Ordinal));
        var facts = await ClipProbe.Check(upload, CancellationToken.None);
        Assert.Equal("The file is not a video (ffprobe cannot read it).", facts.Problem);
        // A refusal alone could also follow a failed fetch, so the listener is asked whether
        // anyone tried to connect.
        Assert.False(listener.Pending());
    }

    /// <summary>
    /// The name is built from the last path segment, with either slash as separator, in lower case,
    /// and each run of other characters becomes one hyphen. The extension comes from the argument,
    /// so boot.ini turns into boot.webm. A name with nothing usable left becomes clip, a long one
    /// is cut, and a taken one gets the next free number: with garden-crew and garden-crew-2
    /// present, garden-crew-3.
    /// </summary>
    [Theory]
    [InlineData("Tiny Plumber (final).MP4", ".mp4", "", "tiny-plumber-final.mp4")]
    [InlineData("../../etc/passwd", ".mp4", "", "passwd.mp4")]
    [InlineData("..\\..\\boot.ini", ".webm", "", "boot.webm")]
    [InlineData(".hidden", ".mp4", "", "clip.mp4")]
    [InlineData("", ".mp4", "", "clip.mp4")]
    [InlineData("ÄÖÜ.mp4", ".mp4", "", "clip.mp4")]
    [InlineData("trailer\0.sh.mp4", ".mp4", "", "trailer-sh.mp4")]
    [InlineData("/a/b/\0", ".webm", "", "clip.webm")]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa.mp4", ".mp4", "", "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa.mp4")]
    [InlineData("garden-crew.mp4", ".mp4", "garden-crew.mp4 garden-crew-2.mp4", "garden-crew-3.mp4")]
    public void An_uploaded_clip_is_kept_under_a_safe_name_no_other_clip_has(string uploaded, string extension, string taken, string expected) =>
        Assert.Equal(expected, ClipNames.Safe(uploaded, extension, name => taken.Split(' ').Contains(name)));

    /// <summary>
    /// Fill returns null when it accepts the form, otherwise a message that begins with the field's
    /// name. Spaces around a title are trimmed, while a control character inside it is refused and
    /// not removed.
    /// </summary>
    [Theory]
    [InlineData("Tiny Plumber", "https://store.example/tiny", null)]
    [InlineData("  Tiny Plumber  ", "https://store.example/tiny", null)]
    [InlineData("", "https://store.example/tiny", "ProjectName: the spotlight's title is needed.")]
    [InlineData("Tiny\0Plumber", "https://store.example/tiny", "ProjectName: the spotlight's title takes at most 80 characters and no control characters.")]
    [InlineData("Tiny\u001b[2JPlumber", "https://store.example/tiny", "ProjectName: the spotlight's title takes at most 80 characters and no control characters.")]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "https://store.example/tiny", "ProjectName: the spotlight's title takes at most 80 characters and no control characters.")]
    [InlineData("Tiny Plumber", "javascript:alert(1)", "DownloadURL: the store link must be an http or https address.")]
    [InlineData("Tiny Plumber", "/relative", "DownloadURL: the store link must be an http or https address.")]
    public void A_campaign_s_fields_are_taken_only_as_the_game_and_the_database_keep_them(string title, string link, string? problem)
    {
        var campaign = new System.Text.Json.Nodes.JsonObject();
        var form = new Microsoft.AspNetCore.Http.FormCollection(new Dictionary<string, Microsoft.Extensions.Primitives.StringValues>
        {
            ["ProjectId"] = "41", ["ProjectName"] = title, ["DownloadURL"] = link,
        });
        Assert.Equal(problem, CampaignList.Fill(campaign, form, "/videos/garden-crew.mp4"));
        if (problem is null)
        {
            // The padded title must be stored trimmed, so Tiny Plumber comes out the same in both
            // accepted rows.
            Assert.Equal(title.Trim(), (string?)campaign["ProjectName"]);
        }
    }

    /// <summary>
    /// The shown name keeps capitals, accents and brackets, which the stored name loses. Only the
    /// control characters go, so the escape sequence leaves its printable tail [2J behind. When
    /// nothing is left, the stored name without its extension is used, as in the two rows that give
    /// clip.
    /// </summary>
    [Theory]
    [InlineData("Tiny Plumber (final).MP4", "tiny-plumber-final.mp4", "Tiny Plumber (final)")]
    [InlineData("../../etc/trailer.mp4", "trailer.mp4", "trailer")]
    [InlineData("..\\..\\boot.webm", "boot.webm", "boot")]
    [InlineData("trailer\0\u001b[2J.mp4", "trailer-2j.mp4", "trailer[2J")]
    [InlineData("\0.mp4", "clip.mp4", "clip")]
    [InlineData("", "clip.mp4", "clip")]
    [InlineData("Ä Ö Ü.mp4", "clip.mp4", "Ä Ö Ü")]
    public void A_clip_is_listed_under_its_uploaded_name_without_folders_or_control_characters(string uploaded, string kept, string shown) =>
        Assert.Equal(shown, ClipNames.Shown(uploaded, kept));

    /// <summary>
    /// Both ends count, so 3 December to 1 January makes thirty days: 29 in December and one in
    /// January. A refused query still yields that default range beside its message, which leaves
    /// the caller with days to show. The last row spans 730 days, well over the limit of 366.
    /// </summary>
    [Theory]
    [InlineData(null, null, "2026-12-03", "2027-01-01", null)]
    [InlineData("2026-12-20", "2026-12-26", "2026-12-20", "2026-12-26", null)]
    [InlineData("2026-12-26", "2026-12-20", "2026-12-03", "2027-01-01", "'From' must not come after 'To'.")]
    [InlineData("yesterday", "2026-12-20", "2026-12-03", "2027-01-01", "'From' must be a day written as YYYY-MM-DD, not 'yesterday'.")]
    [InlineData("2025-01-01", "2026-12-31", "2026-12-03", "2027-01-01", "A dashboard covers at most 366 days.")]
    public void The_dashboard_s_days_come_from_the_query_or_the_last_thirty(string? from, string? to, string first, string last, string? problem)
    {
        // The current time is passed in, which keeps the default range the same whenever the test
        // runs.
        var (range, said) = DashboardRange.Parse(from, to, new DateTimeOffset(2027, 1, 1, 18, 0, 0, TimeSpan.Zero));
        Assert.Equal((DateOnly.Parse(first), DateOnly.Parse(last)), (range.From, range.To));
        Assert.Equal(problem, said);
    }

    // Labels come from events any game may send: the drawing must hold them as text, never as markup.
    [Theory]
    [InlineData(true, "<script>alert(1)</script>")]
    [InlineData(false, "\"><svg onload=alert(1)>")]
    [InlineData(false, "level & <b>1</b> ]]> <!--")]
    public void A_chart_s_svg_holds_hostile_labels_as_text(bool overTime, string label)
    {
        // The label goes in at several places at once, so one that is left unescaped anywhere can
        // break the drawing.
        var svg = ChartSvg.Render(new ChartTable("t", label, label, [label], [new ChartRow(label, [3])], overTime));
        // Parsing is a check in itself: a label that broke the markup would make the document
        // malformed and throw here.
        var document = System.Xml.Linq.XDocument.Parse(svg);
        // Looks at parsed elements and attributes, not at the raw text, because an escaped label
        // rightly still contains words such as script.
        Assert.DoesNotContain(document.Descendants(), element => element.Name.LocalName is "script" or "b" || element.Attributes().Any(a => a.Name.LocalName.StartsWith("on", StringComparison.Ordinal)));
        // The parser has undone the escaping, so the label must come back complete and not merely
        // be stripped of its dangerous parts.
        Assert.Contains(document.Descendants(), element => element.Name.LocalName == "text" && element.Value.Contains(label, StringComparison.Ordinal));
    }

    [Fact]
    public void A_table_s_csv_quotes_what_needs_it_and_defuses_formulas()
    {
        // The formula gets a leading apostrophe and, since it contains quotes, is quoted with them
        // doubled. The comma needs quotes only, and the label -1 needs the apostrophe only. The
        // counts are written as plain numbers.
        var chart = new ChartTable("ads", "Ads", "Placement", ["Shown"], [new ChartRow("=HYPERLINK(\"x\")", [3]), new ChartRow("Garden, Crew", [1]), new ChartRow("-1", [0])], OverTime: false);
        Assert.Equal("Placement,Shown\r\n\"'=HYPERLINK(\"\"x\"\")\",3\r\n\"Garden, Crew\",1\r\n'-1,0\r\n", CsvTable.Write(chart));
    }

    [Fact]
    public async Task The_funnel_s_table_and_csv_count_the_game_s_progression_events_by_level()
    {
        await using var console = await ConsoleClient.StartAsync();
        var events = new List<System.Text.Json.Nodes.JsonObject>();
        var n = 0;
        // The level's place depends on the event: starts carry it as a number in score,
        // completions and failures as text in progression02. The funnel has to bring both together
        // in one row. The counter gives each event an id of its own.
        void Add(string status, string levelKey, System.Text.Json.Nodes.JsonNode level) => events.Add(new()
        {
            ["id"] = "e" + ++n, ["session"] = "s1", ["time"] = "2026-12-24T05:00:00.000Z", ["category"] = "progression",
            ["name"] = status + ":Level_", ["status"] = status, ["progression01"] = "Level_", [levelKey] = level,
        });
        // Level 1 is started and completed, level 2 is started twice, failed once and completed
        // once, and level 10 is only started.
        Add("Start", "score", 1);
        Add("Complete", "progression02", "1");
        Add("Start", "score", 2);
        Add("Fail", "progression02", "2");
        Add("Start", "score", 2);
        Add("Complete", "progression02", "2");
        Add("Start", "score", 10);
        (await console.Server.PostEvents(EventBatches.Json([.. events]))).EnsureSuccessStatusCode();
        // The events went to the server without a console session; the exports and pages below are
        // read after signing in.
        await console.SignIn();

        using var csv = await console.Http.GetAsync("/console/projects/37/analytics/funnel.csv?from=2026-12-24&to=2026-12-24");
        Assert.Equal("text/csv; charset=utf-8", csv.Content.Headers.ContentType!.ToString());
        // Level 10 comes after level 2, so the rows follow the number and not the text, which
        // would put 10 before 2.
        Assert.Equal("Level,Started,Completed,Failed\r\nLevel 1,1,1,0\r\nLevel 2,2,1,1\r\nLevel 10,1,0,0\r\n", await csv.Content.ReadAsStringAsync());
        using var svg = await console.Http.GetAsync("/console/projects/37/analytics/funnel.svg?from=2026-12-24&to=2026-12-24");
        Assert.Equal("image/svg+xml; charset=utf-8", svg.Content.Headers.ContentType!.ToString());
        Assert.Contains("Level 10", await svg.Content.ReadAsStringAsync());
        // The events lie on 24 December, so the following day has nothing to show and says so.
        var (_, page, _) = await console.Get("/console/projects/37/analytics?from=2026-12-25&to=2026-12-25");
        Assert.Contains("No events in this range.", page);
        Assert.Equal(HttpStatusCode.BadRequest, (await console.Get("/console/projects/37/analytics?from=2026-12-25&to=2026-12-01")).Status);
    }

    [Fact]
    public async Task No_page_or_export_holds_a_key_the_signature_or_its_digest()
    {
        await using var console = await ConsoleClient.StartAsync();
        await console.SignIn();
        // The whole form is read and posted back with one field replaced, because a field left out
        // counts as a change: a missing switch, for instance, is saved as off.
        var fields = await console.FormOf("/console/projects/37/Google");
        // This save adds a second version, so the list below covers pages that deal with both the
        // old key and the new one.
        var (saved, _, _) = await console.Post("/console/projects/37/Google", null,
            [.. fields.Select(field => field.Key == "ad0.ids.GASecretKey" ? (field.Key, "standin-ga-secret-google-rotated") : field)]);
        Assert.Equal(HttpStatusCode.OK, saved);
        foreach (var path in new[]
        {
            "/console/", "/console/projects/37/Google", "/console/projects/37/Apple", "/console/projects/37/Google/versions",
            "/console/projects/37/Google/versions/1", "/console/projects/37/Google/versions/2", "/console/projects/37/Google/campaigns",
            "/console/projects/37/analytics", "/console/projects/37/analytics/ads.csv", "/console/projects/37/analytics/days.svg",
        })
        {
            var (status, body, _) = await console.Get(path);
            // An error page would contain no key either, so without this check a broken address
            // would pass unnoticed.
            Assert.True(status == HttpStatusCode.OK, $"{path} answered {status}");
            foreach (var secret in Secrets.Append("standin-ga-secret-google-rotated"))
            {
                Assert.False(body.Contains(secret, StringComparison.Ordinal), $"{path} shows '{secret}'.");
            }
        }
    }
}
