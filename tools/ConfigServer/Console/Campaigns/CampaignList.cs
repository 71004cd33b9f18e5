using System.Globalization;
using System.Text.Json.Nodes;
using ConfigServer.Console.Documents;

namespace ConfigServer.Console.Campaigns;

/// <summary>The campaigns of a platform document as the console edits them. A campaign is named by its promoted
/// project's id and name as the page showed them, so a form about a campaign that is gone by now finds nothing.</summary>
internal static class CampaignList
{
    /// <summary>The longest title taken, as the page's field says.</summary>
    public const int MaxTitle = 80;

    public static string KeyOf(JsonObject campaign) =>
        JsonKeys.Text(campaign, "ProjectId") + ":" + JsonKeys.Text(campaign, "ProjectName");

    /// <summary>The campaign's place in the list, or -1.</summary>
    public static int Find(JsonObject document, string? key) =>
        JsonKeys.Objects(document, "CampaignsData").Select(KeyOf).ToList().IndexOf(key ?? "\0");

    public static JsonArray Array(JsonObject document)
    {
        if (JsonKeys.Get(document, "CampaignsData") is JsonArray list)
        {
            return list;
        }

        var made = new JsonArray();
        JsonKeys.Set(document, "CampaignsData", made);
        return made;
    }

    public static void Move(JsonObject document, int index, int by)
    {
        var list = Array(document);
        var target = Math.Clamp(index + by, 0, list.Count - 1);
        var item = list[index];
        list.RemoveAt(index);
        list.Insert(target, item);
    }

    /// <summary>Writes the form's fields over a campaign (a new one when none is given); answers what is wrong with them.</summary>
    public static string? Fill(JsonObject campaign, IFormCollection form, string? videoUrl)
    {
        var name = form["ProjectName"].ToString().Trim();
        if (name.Length == 0)
        {
            return "ProjectName: the spotlight's title is needed.";
        }

        // The title goes into the change's summary too, kept in a text column that may refuse a NUL.
        if (name.Length > MaxTitle || name.Any(char.IsControl))
        {
            return $"ProjectName: the spotlight's title takes at most {MaxTitle} characters and no control characters.";
        }

        var link = form["DownloadURL"].ToString().Trim();
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            return "DownloadURL: the store link must be an http or https address.";
        }

        JsonKeys.Set(campaign, "ProjectId", JsonKeys.NumberOrText(form["ProjectId"]));
        JsonKeys.Set(campaign, "ProjectName", name);
        JsonKeys.Set(campaign, "DownloadURL", link);
        if (videoUrl is not null)
        {
            JsonKeys.Set(campaign, "VideoURL", videoUrl);
        }

        return null;
    }

    public static string VideoUrlOf(string clipFile) => "/videos/" + clipFile;

    public static string Position(int index) => (index + 1).ToString(CultureInfo.InvariantCulture);
}
