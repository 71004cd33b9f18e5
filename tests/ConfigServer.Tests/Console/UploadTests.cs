/*
 * Checks what uploading a campaign's clip leaves behind, both when it is accepted and when it is
 * refused. Each test signs in, takes a form token from the campaigns page and posts a clip through
 * UploadClip. It then compares the answer with the files in the uploads folder, and where needed
 * with the version list and the pages. The point throughout is that the clip file and the saved
 * version come together or not at all.
 */
using System.Net;
using ConfigServer.Console.Campaigns;

namespace ConfigServer.Tests.Console;

public sealed class UploadTests
{
    /// <summary>
    /// A real video, so a refusal in a test that uses it must have another cause than the clip.
    /// </summary>
    private static string SampleClip => Path.Combine(ServerOptions.SampleDataDir, "videos", "garden-crew.mp4");

    [Theory]
    [InlineData("text as video", HttpStatusCode.UnprocessableEntity, "The file is not a video")]
    [InlineData("no token", HttpStatusCode.BadRequest, "This form was not sent from a page of the console")]
    [InlineData("token from before signing in", HttpStatusCode.BadRequest, "This form was not sent from a page of the console")]
    [InlineData("bad title", HttpStatusCode.UnprocessableEntity, "Not added.")]
    public async Task A_refused_upload_leaves_no_clip_file_record_or_version_behind(string kind, HttpStatusCode expected, string message)
    {
        await using var console = await ConsoleClient.StartAsync();
        var early = (await console.Get("/console/sign-in")).Token;
        await console.SignIn();
        var versions = await VersionRows(console);
        // Each case spoils one thing and keeps the rest valid: the token here, the clip or the
        // title below. That way the expected message can only come from the check under test.
        var token = kind switch
        {
            "no token" => null,
            "token from before signing in" => early,
            _ => (await console.Get("/console/projects/37/Google/campaigns")).Token,
        };
        HttpContent clip = kind == "text as video" ? new StringContent("not a video at all") : new ByteArrayContent(await File.ReadAllBytesAsync(SampleClip));
        var (status, html) = await console.UploadClip("garden.mp4", clip, token, kind == "bad title" ? "" : "Tiny Plumber");
        Assert.Equal(expected, status);
        Assert.Contains(message, html);
        // The folder may not exist if no clip was ever kept, and GetFiles would throw then; a
        // missing folder counts as empty.
        Assert.Empty(Directory.Exists(console.Uploads) ? Directory.GetFiles(console.Uploads) : []);
        Assert.Equal(versions, await VersionRows(console));
        Assert.DoesNotContain("garden.mp4", (await console.Get("/console/projects/37/Google/campaigns")).Html);
    }

    [Fact]
    public async Task An_oversized_upload_is_refused_before_its_body_is_read_whole()
    {
        await using var console = await ConsoleClient.StartAsync();
        await console.SignIn();
        var token = (await console.Get("/console/projects/37/Google/campaigns")).Token;
        // Declares 1 MiB more than the limit, which the server can know from the headers before it
        // reads any of the body.
        var body = new EndlessZeros(ClipFolder.MaxUploadBytes + 1024 * 1024);
        // Stays null when the connection breaks before an answer arrives, which is accepted below.
        HttpStatusCode? status = null;
        try
        {
            status = (await console.UploadClip("big.mp4", body, token)).Status;
        }
        catch (HttpRequestException)
        {
            // The server may close the connection while the client is still sending; that is a refusal too.
        }

        Assert.True(status is null or HttpStatusCode.RequestEntityTooLarge, $"answered {status}");
        // Counts what the client managed to hand over, including bytes still in buffers on the
        // way. Staying under the limit shows that the server did not read up to it before
        // refusing.
        Assert.True(body.Sent < ClipFolder.MaxUploadBytes, $"{body.Sent} bytes were taken");
        Assert.Empty(Directory.Exists(console.Uploads) ? Directory.GetFiles(console.Uploads) : []);
    }

    [Fact]
    public async Task Clips_of_one_name_uploaded_side_by_side_each_keep_a_file_of_their_own()
    {
        await using var console = await ConsoleClient.StartAsync();
        await console.SignIn();
        var token = (await console.Get("/console/projects/37/Google/campaigns")).Token;
        var bytes = await File.ReadAllBytesAsync(SampleClip);
        // The four uploads share a file name and a token and differ only in title, so they compete
        // for the same name on disk and for the next version.
        var answers = await Task.WhenAll(Enumerable.Range(1, 4).Select(n => console.UploadClip("garden.mp4", new ByteArrayContent(bytes), token, $"Plumber {n}")));
        // Saves that met another save are refused as a conflict and take their clip back; none fails otherwise.
        Assert.All(answers, answer => Assert.True(answer.Status is HttpStatusCode.OK or HttpStatusCode.Conflict, $"{answer.Status}: {answer.Html}"));
        var kept = Directory.GetFiles(console.Uploads).Select(Path.GetFileName).ToList();
        // One file for each accepted upload. Fewer would mean that one clip overwrote another,
        // more that a refused upload left its file behind.
        Assert.Equal(answers.Count(answer => answer.Status == HttpStatusCode.OK), kept.Count);
        // The first may keep the plain name and others get a number, as in garden-2.mp4.
        Assert.All(kept, file => Assert.Matches("^garden(-[0-9]+)?\\.mp4$", file!));
    }

    [Fact]
    public async Task Markup_in_a_title_a_clip_s_name_or_the_author_s_name_is_shown_as_text_on_every_page()
    {
        // Starts by closing a quoted attribute and its tag, so it would break out of an input's
        // value as well as out of plain text.
        const string Hostile = "\"><img src=x onerror=alert(1)>";
        await using var console = await ConsoleClient.StartAsync();
        await console.SignIn(name: "<script>alert(2)</script>");
        var token = (await console.Get("/console/projects/37/Google/campaigns")).Token;
        // The three hostile texts carry different numbers, 1 in the title, 2 in the author's name
        // and 3 in the file name, which tells them apart in a failing page.
        var (status, _) = await console.UploadClip("<img src=x onerror=alert(3)>.mp4", new ByteArrayContent(await File.ReadAllBytesAsync(SampleClip)), token, Hostile);
        Assert.Equal(HttpStatusCode.OK, status);
        // The import is version 1, so this upload is version 2.
        foreach (var path in new[] { "/console/", "/console/projects/37/Google/campaigns", "/console/projects/37/Google/versions", "/console/projects/37/Google/versions/2" })
        {
            var html = (await console.Get(path)).Html;
            Assert.DoesNotContain("<img src=x", html, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("<script>alert", html, StringComparison.OrdinalIgnoreCase);
        }

        // The escaped title must be there. Otherwise the checks above would also pass on a page
        // that left it out.
        Assert.Contains("&lt;img src=x onerror=alert(1)&gt;", (await console.Get("/console/projects/37/Google/versions/2")).Html);
    }

    /// <summary>
    /// Cuts the first table out of the versions page, so that two readings are compared by their
    /// rows and not by the rest of the page. A page without a table makes the range throw, which
    /// fails the test.
    /// </summary>
    private static async Task<string> VersionRows(ConsoleClient console)
    {
        var html = (await console.Get("/console/projects/37/Google/versions")).Html;
        return html[html.IndexOf("<table", StringComparison.Ordinal)..html.IndexOf("</table>", StringComparison.Ordinal)];
    }

    /// <summary>A body of zeros of a declared length, made as it is sent, counting what the server took.</summary>
    private sealed class EndlessZeros(long length) : HttpContent
    {
        public long Sent { get; private set; }

        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
        {
            var chunk = new byte[64 * 1024];
            while (Sent < length)
            {
                // The last piece may be shorter: 100 KiB goes out as 64 and then 36. The cast
                // can't overflow, since the result is never above the chunk's size.
                var size = (int)Math.Min(chunk.Length, length - Sent);
                await stream.WriteAsync(chunk.AsMemory(0, size));
                // Added only after the write has completed, so a write cut off by the server is
                // not counted.
                Sent += size;
            }
        }

        /// <summary>
        /// Returning true makes the client send the length as a header. Otherwise the server could
        /// find out the size only by reading.
        /// </summary>
        protected override bool TryComputeLength(out long size)
        {
            size = length;
            return true;
        }
    }
}
