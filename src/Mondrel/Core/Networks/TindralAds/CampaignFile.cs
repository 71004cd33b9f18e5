using System.Text;
using System.Text.Json;
using Engine.Json;
using Engine.Storage;

namespace TindralGames.Mondrel;

/// <summary>Reads and writes the local campaign file; a file that does not read is kept aside so nothing is lost.</summary>
internal static class CampaignFile
{
    public const string FileName = "CampaignsData.json";

    public const string BrokenSuffix = BrokenFile.Suffix;

    // A few campaigns take a few hundred bytes; anything near this size is not ours.
    private const int MaxBytes = 1024 * 1024;

    /// <summary>The indented JSON of the list: "CampaignData" with each campaign's keys in declaration order.</summary>
    public static string ToJson(Mondrel_TindralAds.CampaignDataList list) => JsonFields.ToJson(list, prettyPrint: true);

    /// <summary>Writes the file whole or not at all.</summary>
    public static void Write(string path, Mondrel_TindralAds.CampaignDataList list) => AtomicFile.WriteAllText(path, ToJson(list));

    /// <summary>The list in the file; none with the problem when the file is missing or does not read as a campaign list.</summary>
    public static Mondrel_TindralAds.CampaignDataList? Read(string path, out FileReadStatus status, out string problem)
    {
        var read = BoundedFile.Read(path, MaxBytes);
        status = read.Status;
        if (read.Status != FileReadStatus.Read)
        {
            problem = read.Problem;
            return null;
        }

        try
        {
            var list = JsonFields.FromJson<Mondrel_TindralAds.CampaignDataList>(Encoding.UTF8.GetString(read.Bytes));
            if (list.CampaignData is null || list.CampaignData.Any(c => c is null))
            {
                problem = "it holds no campaign list";
                return null;
            }

            problem = "";
            return list;
        }
        catch (JsonException e)
        {
            problem = "it is not a readable campaign list (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>Moves the file to "<name>.broken" (earlier kept copies move up a step); the path kept, or none when it could not be moved.</summary>
    public static string? KeepAside(string path, Action<string> log)
    {
        return BrokenFile.MoveAside(path, log) is null ? path + BrokenSuffix : null;
    }
}
