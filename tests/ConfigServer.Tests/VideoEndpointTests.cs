/*
 * Requests clips from a server that runs on a changed copy of the sample data, and checks byte
 * ranges, missing files and names that try to leave the videos folder. The copy holds a marker
 * file beside that folder and a link to it from inside, so a leak shows up as the marker text in a
 * response.
 */
using System.Net;
using System.Net.Http.Headers;

namespace ConfigServer.Tests;

public sealed class VideoEndpointTests : IAsyncLifetime
{
    private readonly TempFolder folder = new();
    private RunningServer server = null!;

    public async Task InitializeAsync()
    {
        var data = folder.CopyOfSampleData();
        File.WriteAllText(Path.Combine(data, "secret.txt"), "outside-the-videos-folder");
        File.CreateSymbolicLink(Path.Combine(data, "videos", "linked.mp4"), Path.Combine(data, "secret.txt"));
        server = await RunningServer.StartAsync(options => options.DataDir = data);
    }

    public async Task DisposeAsync()
    {
        // The server stops before the folder it serves from is deleted.
        await server.DisposeAsync();
        folder.Dispose();
    }

    [Fact]
    public async Task A_range_request_gets_exactly_that_part_of_the_clip()
    {
        using var whole = await server.Client.GetAsync("/videos/roof-patch.mp4");
        var all = await whole.Content.ReadAsByteArrayAsync();
        using var request = new HttpRequestMessage(HttpMethod.Get, "/videos/roof-patch.mp4");
        // Both ends of a range are inclusive, so 100 to 199 is 100 bytes, the same part that
        // AsSpan(100, 100) takes below.
        request.Headers.Range = new RangeHeaderValue(100, 199);

        using var part = await server.Client.SendAsync(request);

        Assert.Equal("bytes", Assert.Single(whole.Headers.AcceptRanges));
        Assert.Equal(HttpStatusCode.PartialContent, part.StatusCode);
        Assert.Equal("video/mp4", part.Content.Headers.ContentType?.MediaType);
        // The length in Content-Range is that of the whole clip, not of the part sent.
        Assert.Equal(all.Length, part.Content.Headers.ContentRange?.Length);
        Assert.Equal(all.AsSpan(100, 100).ToArray(), await part.Content.ReadAsByteArrayAsync());
    }

    [Theory]
    [InlineData("/videos/..%2Fsecret.txt")]
    [InlineData("/videos/..%2fsecret.txt")]
    [InlineData("/videos/%2e%2e%2fsecret.txt")]
    [InlineData("/videos/%2E%2E%2Fsecret.txt")]
    [InlineData("/videos/..%5Csecret.txt")]
    [InlineData("/videos/..\\secret.txt")]
    [InlineData("/videos/%252e%252e%252fsecret.txt")]
    [InlineData("/videos/../secret.txt")]
    [InlineData("/videos/..")]
    [InlineData("/videos/%2e%2e")]
    [InlineData("/videos/.")]
    [InlineData("/videos/sub%2Froof-patch.mp4")]
    [InlineData("/videos/linked.mp4")]
    [InlineData("/videos/ROOF-PATCH.MP4")]
    [InlineData("/videos/..%2Fprojects%2F37%2Fproject.json")]
    public async Task Anything_but_a_plain_name_from_the_videos_folder_is_404(string target)
    {
        // The target goes out as raw text because System.Uri, which HttpClient uses, would resolve
        // the dot segments before sending.
        var (status, text) = await RawHttp.Get(server.Address, target);

        Assert.Equal(404, status);
        Assert.DoesNotContain("outside-the-videos-folder", text);
        Assert.DoesNotContain("SignatureSha256", text);
    }

    [Fact]
    public async Task A_video_that_is_not_there_is_404()
    {
        using var response = await server.Client.GetAsync("/videos/missing.mp4");

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }
}
