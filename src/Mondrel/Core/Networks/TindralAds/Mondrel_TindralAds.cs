using Engine.Scenes;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

/// <summary>The cross-promotion spotlight: the campaign file, the cached videos, the rotation and the pop-up.</summary>
public sealed partial class Mondrel_TindralAds : Behaviour
{
    private CampaignDataList campaignsData = new();
    private SceneObject? SpotlightObject;
    private Mondrel_SpotlightAd? _SpotlightAd;
    private string? campaignDataPath;
    private bool isInitialized;
    private int spotlightIndex = -1;
    private bool isSpotlightRequestInQueue;
    private bool isSpotlightAdAvailable;
    private bool isSpotlightAdActive;
    private bool subscribed;

    // The menu asked for the card while none was ready: it opens as soon as one is, until the menu hides it.
    private bool showWhenReady;

    /// <summary>The current campaign's video is on disk and may be shown.</summary>
    public bool IsSpotlightAdAvailable
    {
        get => isSpotlightAdAvailable;
        internal set => isSpotlightAdAvailable = value;
    }

    public bool IsSpotlightAdActive => isSpotlightAdActive;

    /// <summary>The campaign list in use (also what the campaign file holds).</summary>
    public IReadOnlyList<CampaignData> Campaigns => campaignsData.CampaignData;

    /// <summary>Index of the current campaign; -1 before the first request.</summary>
    public int SpotlightIndex => spotlightIndex;

    public bool IsDownloading => isSpotlightRequestInQueue;

    /// <summary>The pop-up's component, once it was made.</summary>
    public Mondrel_SpotlightAd? SpotlightAd => _SpotlightAd;

    /// <summary>Loads the campaign file, merges the server's campaigns into it and makes the first request; nothing when they are absent.</summary>
    public void Initialize(List<CampaignData>? remoteData)
    {
        if (remoteData is null)
        {
            return;
        }

        Info("Initializing TindralAds");
        campaignDataPath = Path.Combine(World.App.PersistentDataPath, CampaignFile.FileName);
        if (LoadLocalData(campaignDataPath) is { } local)
        {
            campaignsData = local;
            UpdateLocalData(remoteData);
        }
        else
        {
            Info(campaignDataPath + " not found. Creating new file for campaigns data.");
            campaignsData = new CampaignDataList { CampaignData = [.. remoteData.Where(r => r is not null).Select(Copy)] };
            RemoveDuplicates(campaignsData.CampaignData);
            WriteCampaignFile();
        }

        if (!subscribed)
        {
            World.Scenes.ActiveSceneChanged += OnSceneChanged;
            subscribed = true;
        }

        isInitialized = true;
        RequestSpotlightAd();
    }

    /// <summary>Moves the rotation to the next campaign and makes its video ready, downloading it when it is not cached.</summary>
    public void RequestSpotlightAd()
    {
        if (!isInitialized)
        {
            if (Mondrel.Instance?.CampaignsData is { } held)
            {
                Initialize(held);
            }

            return;
        }

        var count = campaignsData.CampaignData.Count;
        if (count == 0)
        {
            // Nothing to promote: stay idle with nothing available.
            return;
        }

        spotlightIndex = NextIndex(spotlightIndex, count);
        if (isSpotlightRequestInQueue)
        {
            Info("Spotlight Ad request is already in queue.");
            return;
        }

        PrepareNextUsable();
    }

    /// <summary>Prepares a campaign, and shows it once it is ready unless the pop-up is hidden first.</summary>
    public void ShowWhenReady()
    {
        showWhenReady = true;
        RequestSpotlightAd();
    }

    /// <summary>Shows the pop-up for the current campaign and prepares the next; the facade calls it only when one is available.</summary>
    public void ShowSpotlightAd()
    {
        showWhenReady = false;
        if (!isInitialized || readyIndex < 0 || readyIndex >= campaignsData.CampaignData.Count)
        {
            return;
        }

        if (SpotlightObject is null || SpotlightObject.IsDestroyed || _SpotlightAd is null || !_SpotlightAd.IsAlive)
        {
            if (!MakeSpotlightObject())
            {
                return;
            }
        }

        Info("Showing Spotlight Ad.");
        SpotlightObject!.SetActive(true);
        _SpotlightAd!.Initialize(this, campaignsData.CampaignData[readyIndex]);
        isSpotlightAdAvailable = false;
        isSpotlightAdActive = true;
        RequestSpotlightAd();
        Mondrel.Instance?.SpotlightAdShown();
    }

    /// <summary>Hides the pop-up and reports it hidden; nothing before initialisation.</summary>
    public void HideSpotlightAd()
    {
        showWhenReady = false;
        if (!isInitialized)
        {
            return;
        }

        Info("Hiding Spotlight Ad.");
        isSpotlightAdActive = false;
        if (SpotlightObject is { IsDestroyed: false })
        {
            SpotlightObject.SetActive(false);
            _SpotlightAd?.HideSpotlight();
        }

        Mondrel.Instance?.SpotlightAdHidden();
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (subscribed)
        {
            World.Scenes.ActiveSceneChanged -= OnSceneChanged;
            subscribed = false;
        }
    }

    private void OnSceneChanged(Scene previous, Scene next)
    {
        if (string.IsNullOrEmpty(previous.Name) || previous.Name != "MainMenu")
        {
            return;
        }

        showWhenReady = false;
        if (isSpotlightAdActive)
        {
            HideSpotlightAd();
        }
    }

    private bool MakeSpotlightObject()
    {
        SpotlightAdTemplate.EnsureRegistered(World.Resources);
        if (World.Resources.Load<Engine.Assets.Template>(SpotlightAdTemplate.PathFor(SharedUtils.GameOrientation)) is not { } template)
        {
            Error("The spotlight template is missing.");
            return false;
        }

        var made = template.Instantiate(Owner.Transform);
        var ad = made.GetComponentInChildren<Mondrel_SpotlightAd>(includeInactive: true);
        if (ad is null)
        {
            Error("The spotlight template has no spotlight component.");
            made.Destroy();
            return false;
        }

        SpotlightObject = made;
        _SpotlightAd = ad;
        made.SetActive(false);
        return true;
    }

    private static void Info(string message) => SharedUtils.Log(message, SharedUtils.MessageSource.TINDRALADS, SharedUtils.MessageTypes.Info);

    private static void Error(string message) => SharedUtils.Log(message, SharedUtils.MessageSource.TINDRALADS, SharedUtils.MessageTypes.Error);
}
