using Engine.Routines;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

/// <summary>Making the current campaign's video ready: found on disk, or downloaded one at a time.</summary>
public sealed partial class Mondrel_TindralAds
{
    // The campaign whose video is ready; it differs from the rotation index when requests came in during a download.
    private int readyIndex = -1;

    /// <summary>Real seconds a campaign whose download failed is passed over before it is tried again.</summary>
    public const double FailedDownloadPause = 20;

    // When each campaign's last download failed: the rotation passes it for a while, so one broken clip neither holds
    // the card nor is fetched again on every request.
    private readonly Dictionary<int, double> failedAt = [];

    /// <summary>The file a campaign's video is cached in, or none when its address gives no usable file name.</summary>
    public string? VideoPathOf(CampaignData campaign)
    {
        var folder = CampaignVideo.FolderOf(DataFolder, campaign.ProjectId);
        var name = CampaignVideo.FileNameOf(campaign.VideoURL);
        return CampaignVideo.IsSafeFileName(name, folder) ? Path.Combine(folder, name) : null;
    }

    private static int NextIndex(int index, int count) => index + 1 >= count ? 0 : index + 1;

    /// <summary>Prepares the campaign at the rotation index, skipping campaigns whose address is refused or whose download just failed.</summary>
    private void PrepareNextUsable()
    {
        var count = campaignsData.CampaignData.Count;
        for (var tried = 0; tried < count; tried++)
        {
            if (!FailedRecently(spotlightIndex) && PrepareCampaign(spotlightIndex))
            {
                return;
            }

            spotlightIndex = NextIndex(spotlightIndex, count);
        }
    }

    private bool FailedRecently(int index) =>
        failedAt.TryGetValue(index, out var at) && World.Time.RealtimeSinceStartup - at < FailedDownloadPause;

    /// <summary>False when the campaign cannot be used (its address is refused); otherwise it is ready or downloading.</summary>
    private bool PrepareCampaign(int index)
    {
        var c = campaignsData.CampaignData[index];
        var folder = CampaignVideo.FolderOf(DataFolder, c.ProjectId);
        var fileName = CampaignVideo.FileNameOf(c.VideoURL);
        if (!CampaignVideo.IsSafeFileName(fileName, folder))
        {
            Error("Campaign " + c.ProjectId + " is skipped: its video address gives no usable file name.");
            return false;
        }

        isSpotlightRequestInQueue = true;
        if (File.Exists(Path.Combine(folder, fileName)))
        {
            isSpotlightRequestInQueue = false;
            MarkReady(index);
            return true;
        }

        if (!CampaignVideo.IsDownloadable(c.VideoURL))
        {
            isSpotlightRequestInQueue = false;
            Error("Campaign " + c.ProjectId + " is skipped: its video address is not an absolute http or https address.");
            return false;
        }

        Info("Video file not found. Downloading from CDN.");
        StartRoutine(DownloadFile(index, c.VideoURL!, folder, fileName, OnDownloadComplete));
        return true;
    }

    private IEnumerator<Wait> DownloadFile(int campaignIndex, string url, string saveDir, string fileName, Action<int, string> onComplete)
    {
        var path = Path.Combine(saveDir, fileName);
        // The web layer writes to a temporary name beside the target and moves it into place only when complete.
        using var request = World.Web.Get(url, downloadToFile: path, options: CampaignVideo.DownloadOptions());
        yield return Wait.For(request);
        if (request.Succeeded)
        {
            onComplete(campaignIndex, path);
            yield break;
        }

        Error("Error while downloading video file: " + request.Error);
        OnDownloadFailed(campaignIndex);
    }

    private void OnDownloadComplete(int index, string localPath)
    {
        Info("Video downloaded and saved to: " + localPath);
        if (index < campaignsData.CampaignData.Count)
        {
            campaignsData.CampaignData[index].VideoURL = localPath;
        }

        WriteCampaignFile();
        isSpotlightRequestInQueue = false;
        MarkReady(index);
    }

    // The next campaign is prepared at once, in the same visit of the menu, instead of waiting for the next request.
    private void OnDownloadFailed(int index)
    {
        isSpotlightRequestInQueue = false;
        failedAt[index] = World.Time.RealtimeSinceStartup;
        var count = campaignsData.CampaignData.Count;
        if (count > 0)
        {
            spotlightIndex = NextIndex(index, count);
            PrepareNextUsable();
        }
    }

    private void MarkReady(int index)
    {
        failedAt.Remove(index);
        readyIndex = index;
        isSpotlightAdAvailable = true;
        Info("Spotlight Ad ready.");
        Mondrel.Instance?.SpotlightAdLoaded();
        if (showWhenReady)
        {
            ShowSpotlightAd();
        }
    }
}
