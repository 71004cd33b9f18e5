/*
 * Checks how the server answers HEAD, If-Match, If-None-Match, Range and If-Range, for a video
 * clip and for a signed project document. Send signs each request and adds the test's headers, and
 * ETagOf first fetches the current tag, which the theories put in place of {etag} in their data.
 * The range tests use the clip only. The last test starts a server of its own for each state of
 * the clip's file, to see what changes the tag.
 */
using System.Net;

namespace ConfigServer.Tests;

/// <summary>HEAD, the validators and ranges as HTTP clients and caches expect them, on both the document and the clips.</summary>
public sealed class ConditionalRequestTests : IAsyncLifetime
{
    private const string Clip = "/videos/roof-patch.mp4";
    private const string Document = "/tessel/project?pid=37&platform=Google&version=1.0.0";

    private RunningServer server = null!;

    public async Task InitializeAsync() => server = await RunningServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Theory]
    [InlineData(Clip)]
    [InlineData(Document)]
    public async Task Head_answers_the_headers_of_get_without_a_body(string target)
    {
        using var get = await Send(HttpMethod.Get, target);
        using var head = await Send(HttpMethod.Head, target);

        Assert.Equal(HttpStatusCode.OK, head.StatusCode);
        Assert.Equal(get.Headers.ETag, head.Headers.ETag);
        // Two missing tags would also be equal, so the tag's presence is checked separately.
        Assert.NotNull(head.Headers.ETag);
        // HEAD states the length GET would send, although its own body is empty.
        Assert.Equal(get.Content.Headers.ContentLength, head.Content.Headers.ContentLength);
        Assert.Equal(get.Content.Headers.ContentType, head.Content.Headers.ContentType);
        Assert.Empty(await head.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// If-None-Match compares weakly, so W/ before the current tag still matches and gives 304.
    /// If-Match compares strongly, so the same value fails with 412. In a list one matching tag is
    /// enough. The first row sends no header at all and is the plain 200.
    /// </summary>
    [Theory]
    [InlineData("", "", 200)]
    [InlineData("If-None-Match", "*", 304)]
    [InlineData("If-None-Match", "{etag}", 304)]
    [InlineData("If-None-Match", "W/{etag}", 304)]
    [InlineData("If-None-Match", "\"other\", {etag}", 304)]
    [InlineData("If-None-Match", "\"other\"", 200)]
    [InlineData("If-Match", "\"x\"", 412)]
    [InlineData("If-Match", "W/{etag}", 412)]
    [InlineData("If-Match", "*", 200)]
    [InlineData("If-Match", "{etag}", 200)]
    [InlineData("If-Match", "\"x\", {etag}", 200)]
    public async Task Validators_are_honoured_on_both_routes(string header, string value, int status)
    {
        foreach (var target in new[] { Clip, Document })
        {
            var etag = await ETagOf(target);
            using var answer = await Send(HttpMethod.Get, target, (header, value.Replace("{etag}", etag, StringComparison.Ordinal)));

            // The message names the target, since one case covers both routes and the status alone
            // would not tell which failed.
            Assert.True(status == (int)answer.StatusCode, $"{target} with {header}: {value} answered {(int)answer.StatusCode}, not {status}.");
            if (status == 304)
            {
                Assert.Equal(etag, answer.Headers.ETag?.ToString());
                Assert.Empty(await answer.Content.ReadAsByteArrayAsync());
            }
        }
    }

    [Fact]
    public async Task A_validator_on_a_document_the_caller_may_not_see_is_answered_401_first()
    {
        // Built by hand because Send would add the valid signature.
        using var request = new HttpRequestMessage(HttpMethod.Get, Document);
        request.Headers.TryAddWithoutValidation("signature", "wrong");
        // With a valid signature this tag would give 412, so a 401 shows that the signature is
        // checked first.
        request.Headers.TryAddWithoutValidation("If-Match", "\"x\"");

        using var answer = await server.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
        Assert.Null(answer.Headers.ETag);
    }

    /// <summary>
    /// A length of -1 stands for the whole clip. The unit's case does not matter, an unknown unit
    /// is ignored, and If-Range needs a strong match, so a weak or different tag brings the full
    /// 200.
    /// </summary>
    [Theory]
    [InlineData("bytes=0-5", "", 206, 6)]
    [InlineData("BYTES=0-5", "", 206, 6)]
    [InlineData("items=0-5", "", 200, -1)]
    [InlineData("bytes=0-5", "{etag}", 206, 6)]
    [InlineData("bytes=0-5", "\"someetag\"", 200, -1)]
    [InlineData("bytes=0-5", "W/{etag}", 200, -1)]
    public async Task A_range_is_served_only_in_bytes_and_only_of_the_same_clip(string range, string ifRange, int status, int length)
    {
        var whole = await server.Client.GetByteArrayAsync(Clip);
        var etag = await ETagOf(Clip);
        var headers = new List<(string, string)> { ("Range", range) };
        if (ifRange.Length > 0)
        {
            headers.Add(("If-Range", ifRange.Replace("{etag}", etag, StringComparison.Ordinal)));
        }

        using var answer = await Send(HttpMethod.Get, Clip, [.. headers]);
        var body = await answer.Content.ReadAsByteArrayAsync();

        Assert.Equal(status, (int)answer.StatusCode);
        // Both ends of a range are included, so 0-5 is six bytes.
        Assert.Equal(length < 0 ? whole : whole.AsSpan(0, length).ToArray(), body);
    }

    [Fact]
    public async Task A_range_past_the_end_is_416_naming_the_length()
    {
        var length = (await server.Client.GetByteArrayAsync(Clip)).Length;

        // Positions count from 0, so the last byte is at length - 1 and this range starts just
        // behind it.
        using var answer = await Send(HttpMethod.Get, Clip, ("Range", $"bytes={length}-"));

        Assert.Equal(HttpStatusCode.RequestedRangeNotSatisfiable, answer.StatusCode);
        Assert.Equal($"bytes */{length}", answer.Content.Headers.ContentRange?.ToString());
    }

    [Fact]
    public async Task A_clips_tag_is_strong_and_changes_with_its_length_or_time_but_not_with_a_restart()
    {
        using var folder = new TempFolder();
        var data = folder.CopyOfSampleData();
        var file = Path.Combine(data, "videos", "roof-patch.mp4");
        var tags = new List<string>();
        // Each step runs before a new server starts: a first reading, a plain restart, a time one
        // second later, and one more byte under the same time.
        foreach (var change in new Action[]
                 {
                     () => { },
                     () => { },
                     () => File.SetLastWriteTimeUtc(file, File.GetLastWriteTimeUtc(file).AddSeconds(1)),
                     () =>
                     {
                         // Appending moves the write time, so it is saved and put back; otherwise
                         // the length would not be the only change.
                         var time = File.GetLastWriteTimeUtc(file);
                         File.AppendAllText(file, "x");
                         File.SetLastWriteTimeUtc(file, time);
                     },
                 })
        {
            change();
            await using var running = await RunningServer.StartAsync(options => options.DataDir = data);
            using var answer = await running.Client.GetAsync(Clip);
            Assert.False(answer.Headers.ETag!.IsWeak);
            tags.Add(answer.Headers.ETag.Tag);
        }

        Assert.Equal(tags[0], tags[1]);
        // Four tags with the first two equal leave three distinct ones, so the new time and the
        // new length each gave a tag not seen before.
        Assert.Equal(3, tags.Distinct().Count());
    }

    private async Task<string> ETagOf(string target)
    {
        using var answer = await Send(HttpMethod.Get, target);
        // The tag comes with its quotes, ready to be put in a header. A missing one becomes an
        // empty string.
        return answer.Headers.ETag?.ToString() ?? "";
    }

    private Task<HttpResponseMessage> Send(HttpMethod method, string target, params (string Name, string Value)[] headers)
    {
        var request = new HttpRequestMessage(method, target);
        request.Headers.TryAddWithoutValidation("signature", RunningServer.Signature);
        // Drops the pair with an empty name, which a theory uses to say that no header is wanted.
        foreach (var (name, value) in headers.Where(header => header.Name.Length > 0))
        {
            // Added without validation so that values such as BYTES=0-5 go out as the test wrote
            // them.
            request.Headers.TryAddWithoutValidation(name, value);
        }

        return server.Client.SendAsync(request);
    }
}
