/*
 * Feeds generated documents, edits of a valid one and loose text to ConfigJson.TryReadProject, all
 * judged by ReadOrRefused. A marker string is planted among the values, so a refusal that quotes
 * its input can be caught by searching the reason for it.
 */
using System.Text;
using CsCheck;
using TestSupport;

namespace Shared.Tests;

/// <summary>Whatever the configuration server answers, the reader gives a project or refuses with a reason that never quotes the answer's values.</summary>
public sealed class ConfigJsonFuzzTests
{
    // A value a server could send that must never reach a log line through the reason.
    private const string Marker = "mk-7Q2ZX";

    /// <summary>
    /// The marker sits in three sections, so an edit that breaks the JSON often does so near a
    /// value that must not be quoted.
    /// </summary>
    private const string Valid = """
        {
          "ProjectConfig": { "IsTestAdsEnabled": true, "IsShowAdsEnabled": true, "IsShowCrossPromoEnabled": true, "IsLogsEnabled": true, "AppName": "mk-7Q2ZX" },
          "AdPlacements": [ { "IsEnabled": true, "PlacementName": "MainMenu" } ],
          "AdConfigs": [ { "Platform": "Google", "ConfigData": { "AdTimer": 5 }, "AdIds": { "ISKey": "mk-7Q2ZX" } } ],
          "CampaignsData": [ { "ProjectId": 12, "ProjectName": "mk-7Q2ZX", "VideoURL": "http://127.0.0.1:9/videos/a.mp4" } ]
        }
        """;

    private static readonly string[] Keys = ["ProjectConfig", "AdPlacements", "AdConfigs", "CampaignsData"];

    /// <summary>
    /// One value in four is the marker, which as a string is also the wrong type for flags and
    /// numbers.
    /// </summary>
    private static readonly Gen<string> MarkedValue = Gen.Frequency((3, JsonGen.Value), (1, Gen.Const("\"" + Marker + "\"")));

    /// <summary>
    /// Any top-level key may get an object, an array of up to three objects or a bare value, so
    /// lists and objects also turn up in each other's place.
    /// </summary>
    private static readonly Gen<string> Section = Gen.OneOf(
        JsonGen.Record(["IsTestAdsEnabled", "IsShowAdsEnabled", "AdTimer", "PlacementName", "Platform", "ProjectId", "VideoURL"], MarkedValue),
        JsonGen.Record(["IsEnabled", "PlacementName", "ConfigData", "AdIds"], MarkedValue).Array[0, 3].Select(a => "[" + string.Join(",", a) + "]"),
        MarkedValue);

    [Fact]
    public void Generated_documents_are_read_or_refused_without_their_values() =>
        Fuzz.Check(JsonGen.Record(Keys, Section), ReadOrRefused, stream: 21);

    /// <summary>
    /// Decoding replaces invalid UTF-8 with a substitute character, so the reader gets a string
    /// even for broken bytes.
    /// </summary>
    [Fact]
    public void Edits_of_a_valid_document_are_read_or_refused_without_their_values() =>
        Fuzz.Check(Fuzz.Mutations(Valid).Select(b => Encoding.UTF8.GetString(b)), ReadOrRefused, stream: 22);

    [Fact]
    public void Text_of_any_kind_is_read_or_refused() =>
        Fuzz.Check(Fuzz.JsonishText, ReadOrRefused, stream: 23);

    /// <summary>
    /// Exactly two outcomes are allowed: a project with an empty reason, or no project with a
    /// reason that is not empty and lacks the marker.
    /// </summary>
    private static void ReadOrRefused(string text)
    {
        if (ConfigJson.TryReadProject(text, out var project, out var reason))
        {
            Assert.NotNull(project);
            Assert.Equal("", reason);
            return;
        }

        Assert.Null(project);
        Assert.NotEqual("", reason);
        Assert.DoesNotContain(Marker, reason, StringComparison.Ordinal);
    }
}
