/*
 * Compares JSON handling through compile-time generated type information with handling through
 * reflection. Each document from Documents names a kind, which selects the type and its generated
 * resolver; the text is then read and written once by each route and the two results must be
 * equal. A second test checks that the generated route refuses bad values.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine.Json;

namespace Tessel.Tests;

/// <summary>
/// Start-up reads its files through readers generated at compile time; these must read and write exactly what the
/// reflection-based reader does, or the game would see different settings from its tests.
/// </summary>
public sealed class GeneratedJsonTests
{
    private static readonly string TesselFile = File.ReadAllText(Path.Combine(TestResources.ShippedFolder, "TindralGames", "Tessel", "TesselSettings.json"));
    private static readonly string MondrelFile = File.ReadAllText(Path.Combine(TestResources.ShippedFolder, "TindralGames", "Mondrel", "MondrelSettings.json"));
    /// <summary>
    /// Found by name in the assembly of PlatformJson. With throwOnError a renamed type stops the
    /// tests at once and does not leave a null behind.
    /// </summary>
    private static readonly Type NotificationData = typeof(Platform.NativeServices.PlatformJson).Assembly.GetType("Platform.NativeServices.NotificationFileData", throwOnError: true)!;

    /// <summary>
    /// The first string picks the type in the test's switch, and the second is the text to read.
    /// The edited settings row depends on the shipped file containing exactly the replaced
    /// fragments, since Replace returns the text unchanged when it finds no match.
    /// </summary>
    public static TheoryData<string, string> Documents => new()
    {
        { "settings", TesselFile },
        // Named float literals and enums written as numbers, which the options allow.
        { "settings", TesselFile.Replace("\"FadeSpeed\": 1.5", "\"FadeSpeed\": \"NaN\"", StringComparison.Ordinal).Replace("\"Platform\": \"Google\"", "\"Platform\": 1", StringComparison.Ordinal) },
        { "ad settings", MondrelFile },
        { "notifications", """{"Status":"Authorized","Pending":[{"Identifier":"a","Title":"T","Body":"B","TimeInterval":3600.5,"Repeats":true}]}""" },
        { "notifications", "{}" },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void ReadAndWriteAsReflectionDoes(string file, string json)
    {
        // The cast in the first arm gives the arms a common tuple type. Any name other than the
        // two listed falls through to the game settings, so a new kind of document needs its own
        // arm.
        var (type, generated) = file switch
        {
            "ad settings" => (typeof(TindralGames.Mondrel.MondrelSettings), (IJsonTypeInfoResolver)TindralGames.Mondrel.MondrelSettingsJson.Default),
            "notifications" => (NotificationData, Platform.NativeServices.PlatformJson.Generated),
            _ => (typeof(TesselSettings), TesselSettingsJson.Default),
        };
        var reflection = JsonFields.MakeWith(indented: true);
        var viaGenerated = JsonFields.MakeWith(indented: true, generated);

        // Comparing the written text needs no equality on the settings types, and it catches
        // differences in reading as well as in writing.
        var expected = JsonSerializer.Serialize(JsonSerializer.Deserialize(json, type, reflection), type, reflection);
        var actual = JsonSerializer.Serialize(JsonSerializer.Deserialize(json, type, viaGenerated), type, viaGenerated);

        // Guards the comparison itself: if the options had fallen back to reflection, both sides
        // would agree without the generated code having run.
        Assert.Same(generated, viaGenerated.GetTypeInfo(type).OriginatingResolver);
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void RejectsWhatReflectionRejects()
    {
        var viaGenerated = JsonFields.MakeWith(indented: false, TesselSettingsJson.Default);

        // An unknown enum name must fail, and so must text where a number belongs, even though the
        // options accept some numbers in quotes. ThrowsAny also accepts exceptions derived from
        // JsonException.
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize("""{"Platform":"Windows"}""", typeof(TesselSettings), viaGenerated));
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize("""{"ProjectID":"many"}""", typeof(TesselSettings), viaGenerated));
    }
}
