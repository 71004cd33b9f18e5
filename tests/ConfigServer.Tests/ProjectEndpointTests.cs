using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using TindralGames.Shared;

namespace ConfigServer.Tests;

public sealed class ProjectEndpointTests : IAsyncLifetime
{
    private RunningServer server = null!;

    /// <summary>
    /// xUnit builds a new instance for each test case, so every row of a theory gets a server of
    /// its own.
    /// </summary>
    public async Task InitializeAsync() => server = await RunningServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Theory]
    [InlineData("?platform=Google&version=1.0.0", "pid")]
    [InlineData("?pid=&platform=Google&version=1.0.0", "pid")]
    [InlineData("?pid=abc&platform=Google&version=1.0.0", "pid")]
    [InlineData("?pid=3.7&platform=Google&version=1.0.0", "pid")]
    [InlineData("?pid=99999999999&platform=Google&version=1.0.0", "pid")]
    [InlineData("?pid=37&version=1.0.0", "platform")]
    [InlineData("?pid=37&platform=google&version=1.0.0", "platform")]
    [InlineData("?pid=37&platform=Windows&version=1.0.0", "platform")]
    [InlineData("?pid=37&platform=0&version=1.0.0", "platform")]
    [InlineData("?pid=37&platform=Google", "version")]
    [InlineData("?pid=37&platform=Google&version=", "version")]
    public async Task A_bad_query_is_400_with_a_detail_naming_the_key(string query, string key)
    {
        using var response = await server.GetProject(query);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // The quotes are part of the check, so the key must appear as a quoted name and not just
        // as part of another word.
        Assert.Contains($"'{key}'", await Detail(response));
    }

    /// <summary>
    /// The last three rows are near misses: the right text in upper case, with one character more,
    /// and with only the last letter in another case. Together they require an exact,
    /// case-sensitive comparison of the whole value.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("wrong")]
    [InlineData("FIXIT-LOCAL-SIGNATURE")]
    [InlineData("fixit-local-signature-")]
    [InlineData("fixit-local-signaturE")]
    public async Task A_signature_that_is_not_the_projects_is_401_and_shows_nothing_of_it(string? signature)
    {
        using var response = await server.GetProject("?pid=37&platform=Google&version=1.0.0", signature);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        var body = await response.Content.ReadAsStringAsync();
        Assert.DoesNotContain("AdConfigs", body);
        // A tag on a refusal would let a caller without the signature notice when the document
        // changes.
        Assert.False(response.Headers.Contains("ETag"));
    }

    [Theory]
    [InlineData(255)]
    [InlineData(4_000)]
    public async Task A_long_signature_is_hashed_whole_and_refused(int padding)
    {
        using var response = await server.GetProject("?pid=37&platform=Google&version=1.0.0", RunningServer.Signature + new string('x', padding));

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
    }

    [Fact]
    public async Task Two_signature_headers_are_refused_even_when_one_is_right()
    {
        // The signature argument is left out, so the right value is sent and the callback adds a
        // second one under the same header name.
        using var response = await server.GetProject("?pid=37&platform=Google&version=1.0.0",
            headers: headers => headers.TryAddWithoutValidation("signature", "other"));

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
    }

    [Theory]
    [InlineData("?pid=38&platform=Google&version=1.0.0", RunningServer.Signature)]
    [InlineData("?pid=-1&platform=Google&version=1.0.0", RunningServer.Signature)]
    [InlineData("?pid=999&platform=Google&version=1.0.0", "wrong")]
    [InlineData("?pid=999&platform=Google&version=1.0.0", null)]
    public async Task An_unknown_project_answers_as_a_wrong_signature_does(string query, string? signature)
    {
        using var wrongSignature = await server.GetProject("?pid=37&platform=Google&version=1.0.0", "wrong");
        using var unknown = await server.GetProject(query, signature);

        Assert.Equal(HttpStatusCode.Unauthorized, unknown.StatusCode);
        Assert.Equal(await wrongSignature.Content.ReadAsStringAsync(), await unknown.Content.ReadAsStringAsync());
        Assert.Equal(wrongSignature.Content.Headers.ContentType, unknown.Content.Headers.ContentType);
    }

    [Theory]
    [InlineData("?pid=37&pid=38&platform=Google&version=1.0.0", "pid")]
    [InlineData("?pid=37&pid=37&platform=Google&version=1.0.0", "pid")]
    [InlineData("?pid=37&platform=Google&platform=Apple&version=1.0.0", "platform")]
    [InlineData("?pid=37&platform=Google&version=1.0.0&version=1.0.0", "version")]
    [InlineData("?pid=37&PID=37&platform=Google&version=1.0.0", "pid")]
    [InlineData("?pid=37&platform=Google&%70latform=Google&version=1.0.0", "platform")]
    [InlineData("?pid=37&platform=Google&version=&version=1.0.0", "version")]
    public async Task A_repeated_key_is_400_saying_it_is_repeated(string query, string key)
    {
        using var response = await server.GetProject(query);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal($"Query key '{key}' is repeated.", await Detail(response));
    }

    [Theory]
    [InlineData("?PID=37&Platform=Google&VERSION=1.0.0")]
    [InlineData("?pid=%33%37&platform=Goo%67le&version=1.0+beta")]
    [InlineData("?%70id=37&platform=Google&version=1.0.0")]
    [InlineData("?&pid=37&&platform=Google&other&version=1.0.0&other=1")]
    public async Task Keys_in_any_case_and_encoded_forms_read_as_the_plain_query(string query)
    {
        using var response = await server.GetProject(query);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    [Fact]
    public async Task A_platform_without_a_record_is_404_but_only_after_the_signature()
    {
        using var folder = new TempFolder();
        var data = folder.CopyOfSampleData();
        // Only the UDP record goes. The project and its signature stay, so the server still starts
        // and can tell a wrong signature from a missing record.
        File.Delete(Path.Combine(data, "projects", "37", "UDP.json"));
        await using var partial = await RunningServer.StartAsync(options => options.DataDir = data);

        using var unsigned = await partial.GetProject("?pid=37&platform=UDP&version=1.0.0", "wrong");
        using var signed = await partial.GetProject("?pid=37&platform=UDP&version=1.0.0");
        using var other = await partial.GetProject("?pid=37&platform=Amazon&version=1.0.0");

        // The record is missing for this request too, yet the answer is 401: without the signature
        // a caller cannot find out which platforms exist. The Amazon request below shows that one
        // missing record does not affect the others.
        Assert.Equal(HttpStatusCode.Unauthorized, unsigned.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, signed.StatusCode);
        Assert.Contains("UDP", await Detail(signed));
        Assert.Equal(HttpStatusCode.OK, other.StatusCode);
    }

    [Fact]
    public async Task The_sample_project_takes_the_signature_the_game_ships_with()
    {
        // Project, platform and signature come from the game's shipped settings, so changing them
        // there without changing the sample data fails this test.
        var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "ShippedResources", "TesselSettings.json")));
        var root = settings.RootElement;

        using var response = await server.GetProject(
            $"?pid={root.GetProperty("ProjectID").GetInt32()}&platform={root.GetProperty("Platform").GetString()}&version=1.0.0",
            root.GetProperty("UserSignature").GetString());

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    [Theory]
    [InlineData("Google")]
    [InlineData("Apple")]
    [InlineData("Amazon")]
    [InlineData("UDP")]
    public async Task Every_platform_record_reads_through_the_games_own_reader(string platform)
    {
        using var response = await server.GetProject($"?pid=37&platform={platform}&version=1.0.0");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);

        var project = ConfigJson.ReadProject(await response.Content.ReadAsStringAsync());

        Assert.NotNull(project?.ProjectConfig);
        Assert.True(project.ProjectConfig.IsShowAdsEnabled);
        // Comparing both sides sorted means each enum value must have exactly one placement: a
        // missing or repeated one makes the lists differ, and an unknown name makes Enum.Parse
        // throw.
        Assert.Equal(Enum.GetValues<PlacementNames>().Order(),
            project.AdPlacements!.Select(placement => Enum.Parse<PlacementNames>(placement.PlacementName!)).Order());
        // The document lists the same three ad configurations whichever platform was asked for.
        // UDP has a record of its own but no entry here.
        Assert.Equal(["Amazon", "Apple", "Google"], project.AdConfigs!.Select(config => config.Platform!).Order());
        Assert.All(project.AdConfigs!, config =>
        {
            Assert.StartsWith("standin-", config.AdIds!.ISKey);
            Assert.StartsWith("standin-", config.AdIds.GASecretKey);
            Assert.NotNull(config.ConfigData);
        });
        Assert.Equal(3, project.CampaignsData!.Count);
    }

    [Fact]
    public async Task Campaign_videos_point_back_at_this_server_on_its_own_port_and_play_from_there()
    {
        using var response = await server.GetProject("?pid=37&platform=Google&version=1.0.0");
        var campaigns = ConfigJson.ReadProject(await response.Content.ReadAsStringAsync())!.CampaignsData!;

        foreach (var campaign in campaigns)
        {
            var url = new Uri(campaign.VideoURL!);
            // Authority is host and port together, so a video URL that names another port than the
            // running server's fails.
            Assert.Equal(server.Address.Authority, url.Authority);
            Assert.StartsWith("/videos/", url.AbsolutePath);

            using var video = await server.Client.GetAsync(url);
            Assert.Equal(HttpStatusCode.OK, video.StatusCode);
            Assert.Equal("video/mp4", video.Content.Headers.ContentType?.MediaType);
            var bytes = await video.Content.ReadAsByteArrayAsync();
            Assert.InRange(bytes.Length, 1_000, 200_000);
        }
    }

    [Theory]
    [InlineData("evil.example:80")]
    [InlineData("evil.example")]
    [InlineData("127.0.0.1:1")]
    public async Task A_forged_host_header_never_reaches_the_clip_addresses_or_the_tag(string host)
    {
        using var honest = await server.GetProject("?pid=37&platform=Google&version=1.0.0");
        using var forged = await server.GetProject("?pid=37&platform=Google&version=1.0.0", headers: headers => headers.Host = host);

        var body = await forged.Content.ReadAsStringAsync();
        Assert.Equal(HttpStatusCode.OK, forged.StatusCode);
        Assert.Equal(await honest.Content.ReadAsStringAsync(), body);
        Assert.Equal(honest.Headers.ETag, forged.Headers.ETag);
        Assert.All(ConfigJson.ReadProject(body)!.CampaignsData!, campaign => Assert.StartsWith(server.Address.GetLeftPart(UriPartial.Authority) + "/videos/", campaign.VideoURL));
    }

    [Fact]
    public async Task The_public_url_names_the_clips_whatever_address_was_asked()
    {
        await using var behindProxy = await RunningServer.StartAsync(options => options.PublicUrl = "https://config.example.test");

        using var response = await behindProxy.GetProject("?pid=37&platform=Google&version=1.0.0");

        var urls = ConfigJson.ReadProject(await response.Content.ReadAsStringAsync())!.CampaignsData!.Select(campaign => campaign.VideoURL!).ToList();
        Assert.Equal(3, urls.Count);
        Assert.All(urls, url => Assert.Matches("^https://config\\.example\\.test/videos/[a-z-]+\\.mp4$", url));
    }

    [Theory]
    [InlineData("?pid=37&platform=Google&version=1.0.0", RunningServer.Signature, 200)]
    [InlineData("?pid=37&platform=Google&version=1.0.0", "wrong", 401)]
    [InlineData("?pid=38&platform=Google&version=1.0.0", RunningServer.Signature, 401)]
    [InlineData("?pid=x&platform=Google&version=1.0.0", RunningServer.Signature, 400)]
    public async Task Every_answer_varies_on_the_signature_alone(string query, string signature, int status)
    {
        using var response = await server.GetProject(query, signature);

        Assert.Equal(status, (int)response.StatusCode);
        Assert.Equal(["signature"], response.Headers.Vary);
    }

    [Fact]
    public async Task A_matching_tag_is_answered_304_without_a_body_and_a_stale_one_gets_the_document()
    {
        const string Query = "?pid=37&platform=Apple&version=1.0.0";
        using var first = await server.GetProject(Query);
        var tag = first.Headers.ETag!;

        using var again = await server.GetProject(Query, headers: headers => headers.IfNoneMatch.Add(tag));
        // If-None-Match uses weak comparison, so the same tag marked as weak must still match and
        // give 304.
        using var weak = await server.GetProject(Query, headers: headers => headers.IfNoneMatch.Add(new EntityTagHeaderValue(tag.Tag, isWeak: true)));
        using var stale = await server.GetProject(Query, headers: headers => headers.IfNoneMatch.Add(new EntityTagHeaderValue("\"old\"")));
        // This sends Apple's tag with a request for Amazon. It must get the full document, so two
        // platforms may not share a tag.
        using var otherPlatform = await server.GetProject("?pid=37&platform=Amazon&version=1.0.0", headers: headers => headers.IfNoneMatch.Add(tag));
        // The tag matches but the signature is wrong. The answer has to be 401, since a 304 would
        // confirm the tag to a caller who may not read the document.
        using var unsigned = await server.GetProject(Query, "wrong", headers => headers.IfNoneMatch.Add(tag));

        Assert.Equal(HttpStatusCode.NotModified, again.StatusCode);
        Assert.Empty(await again.Content.ReadAsByteArrayAsync());
        Assert.Equal(tag, again.Headers.ETag);
        Assert.Equal(HttpStatusCode.NotModified, weak.StatusCode);
        Assert.Equal(HttpStatusCode.OK, stale.StatusCode);
        Assert.Equal(await first.Content.ReadAsStringAsync(), await stale.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.OK, otherPlatform.StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, unsigned.StatusCode);
    }

    /// <summary>
    /// Returns the "detail" text of a JSON error body. GetProperty throws when the key is missing,
    /// so an error answer without a detail fails the test that asked for it.
    /// </summary>
    private static async Task<string> Detail(HttpResponseMessage response)
    {
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return body.RootElement.GetProperty("detail").GetString()!;
    }
}
