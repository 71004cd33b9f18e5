using Engine.Storage;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

/// <summary>The local campaign file: loading, the merge with the server's list, writing.</summary>
public sealed partial class Mondrel_TindralAds
{
    private string DataFolder => World.App.PersistentDataPath;

    /// <summary>The stored list; none when there is no file or it does not read (then it is kept aside and a fresh one made).</summary>
    internal static CampaignDataList? LoadLocalData(string path)
    {
        // What a killed write left behind: the next write makes a temporary file of its own.
        AtomicFile.RemoveStaleTemporaries(path);
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            return null;
        }

        Info("Loading campaigns data from local storage.");
        if (CampaignFile.Read(path, out var status, out var problem) is { } list)
        {
            return list;
        }

        if (status == FileReadStatus.Missing)
        {
            return null;
        }

        var aside = File.Exists(path) ? CampaignFile.KeepAside(path, Info) : null;
        Error("The campaigns data file cannot be used (" + problem + ")"
            + (aside is null ? "; it is left as it is." : "; it was kept as " + aside + "."));
        return null;
    }

    /// <summary>Merges the server's list into the stored one: known campaigns keep their order and cached video unless its file name changed, new ones follow, obsolete ones leave with their folders.</summary>
    private void UpdateLocalData(List<CampaignData> remoteData)
    {
        var local = campaignsData.CampaignData;
        var byId = new Dictionary<int, CampaignData>();
        foreach (var l in local)
        {
            byId.TryAdd(l.ProjectId, l);
        }

        var remoteIds = new HashSet<int>();
        foreach (var r in remoteData.Where(r => r is not null))
        {
            remoteIds.Add(r.ProjectId);
            if (byId.TryGetValue(r.ProjectId, out var l))
            {
                MergeCampaign(l, r);
            }
            else if (!local.Any(c => c.ProjectId == r.ProjectId))
            {
                local.Add(Copy(r));
            }
        }

        foreach (var id in byId.Keys.Where(id => !remoteIds.Contains(id)))
        {
            DeleteObsoleteFolder(id);
        }

        local.RemoveAll(c => !remoteIds.Contains(c.ProjectId));
        RemoveDuplicates(local);
        WriteCampaignFile();
    }

    private void MergeCampaign(CampaignData l, CampaignData r)
    {
        var cachedExists = IsCachedVideo(l, out var cachedPath);
        if (!(cachedExists && CampaignVideo.FileNameOf(l.VideoURL) == CampaignVideo.FileNameOf(r.VideoURL)))
        {
            if (cachedExists)
            {
                Info("Deleting old video file: " + l.VideoURL);
                TryDeleteFile(cachedPath);
            }

            l.VideoURL = r.VideoURL;
        }

        if (!string.Equals(l.DownloadURL, r.DownloadURL, StringComparison.Ordinal))
        {
            l.DownloadURL = r.DownloadURL;
        }
    }

    /// <summary>True when the campaign's "VideoURL" names an existing file inside its own folder; only such files are ever deleted.</summary>
    private bool IsCachedVideo(CampaignData c, out string path)
    {
        path = "";
        if (string.IsNullOrWhiteSpace(c.VideoURL) || CampaignVideo.IsDownloadable(c.VideoURL))
        {
            return false;
        }

        try
        {
            path = Path.GetFullPath(c.VideoURL);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }

        return File.Exists(path) && CampaignVideo.IsInside(path, CampaignVideo.FolderOf(DataFolder, c.ProjectId));
    }

    private void DeleteObsoleteFolder(int id)
    {
        var folder = Path.Combine(DataFolder, string.Format(System.Globalization.CultureInfo.InvariantCulture, CampaignVideo.FolderName + "/{0}", id));
        if (!Directory.Exists(folder))
        {
            Info("Directory not found: " + folder);
            return;
        }

        try
        {
            Directory.Delete(folder, recursive: true);
            Info("Deleted obsolete directory: " + folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error("Error deleting directory " + folder + ": " + e.Message);
        }
    }

    private static CampaignData Copy(CampaignData c) =>
        new() { ProjectId = c.ProjectId, ProjectName = c.ProjectName, DownloadURL = c.DownloadURL, VideoURL = c.VideoURL };

    private static void TryDeleteFile(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error("Error deleting file " + path + ": " + e.Message);
        }
    }

    /// <summary>A list with one id twice would show and download that campaign twice; the first stays.</summary>
    private static void RemoveDuplicates(List<CampaignData> list)
    {
        var seen = new HashSet<int>();
        list.RemoveAll(c => !seen.Add(c.ProjectId));
    }

    private void WriteCampaignFile()
    {
        if (campaignDataPath is null)
        {
            return;
        }

        try
        {
            CampaignFile.Write(campaignDataPath, campaignsData);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Info("Error writing file: " + e.Message);
        }
    }
}
