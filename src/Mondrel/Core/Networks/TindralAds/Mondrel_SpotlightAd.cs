using Engine.Rendering;
using Engine.Ui;
using Engine.Video;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

/// <summary>The spotlight pop-up: plays a campaign's cached video, shows its title and opens its store page from the play button.</summary>
public sealed class Mondrel_SpotlightAd : Behaviour
{
    // The mixer group of the game's sound effects, so the effects volume also sets the spotlight's.
    private const string SoundGroup = "SFX";

    public UiText? GameTitle;
    public UiButton? PlayButton;
    public SceneObject? GlareObject;
    public SceneObject? Poster;
    public UiImage? ProgressFill;
    public UiText? PosterTitle;
    private VideoPlayer? videoPlayer;
    private Texture? videoTexture;
    private Mondrel_TindralAds? _TindralAds;
    private CampaignData? _CampaignData;

    public CampaignData? Campaign => _CampaignData;

    public VideoPlayer? Player => videoPlayer;

    /// <summary>Shows the campaign: its title, then its video from the cache.</summary>
    public void Initialize(Mondrel_TindralAds tindralAds, CampaignData data)
    {
        _TindralAds = tindralAds;
        _CampaignData = data;
        if (GameTitle is not null)
        {
            GameTitle.Text = data.ProjectName ?? "";
        }

        if (PosterTitle is not null)
        {
            PosterTitle.Text = data.ProjectName ?? "";
        }

        ShowPoster(true);
        if (videoPlayer is not null)
        {
            // The cached file, also when the campaign file still holds the remote address.
            videoPlayer.Url = tindralAds.VideoPathOf(data) ?? data.VideoURL;
            videoPlayer.Play();
        }

        Mondrel.Instance?.TindralAdDisplayed(data.ProjectName ?? "");
    }

    /// <summary>The play button: opens the campaign's store page (web and store addresses only; it comes from a server) and reports the click.</summary>
    public void OpenAdURL()
    {
        if (_CampaignData is not { } data)
        {
            return;
        }

        if (StoreLink.IsOpenable(data.DownloadURL, out var reason))
        {
            World.App.OpenUrl(data.DownloadURL!);
        }
        else
        {
            SharedUtils.Log("The store link of " + (data.ProjectName ?? "the campaign") + " is not opened: " + reason + ".",
                SharedUtils.MessageSource.TINDRALADS, SharedUtils.MessageTypes.Error);
            UiToast.Show(World, Engine.Application.AppInfo.LinkFailedText);
        }

        Mondrel.Instance?.TindralAdClicked(data.ProjectName ?? "");
    }

    /// <summary>Stops the video and clears its picture.</summary>
    public void HideSpotlight()
    {
        videoPlayer?.Stop();
        if (videoTexture is not null)
        {
            videoTexture.Fill(static (_, _) => Color.Black);
        }

        ShowPoster(true);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        videoPlayer = GetComponent<VideoPlayer>();
        if (videoPlayer is not null)
        {
            videoPlayer.LoopPointReached += OnSpotlightVideoComplete;
            videoPlayer.Prepared += OnPrepared;
            videoTexture = videoPlayer.TargetTexture;
            if (videoPlayer.AudioOutput is { OutputGroup: null } output)
            {
                output.OutputGroup = World.Audio.Mixer.FindGroup(SoundGroup);
            }
        }

        if (PlayButton is not null)
        {
            PlayButton.OnClick.RemoveAllListeners();
            PlayButton.OnClick.AddListener(OpenAdURL);
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (ProgressFill is not null && videoPlayer is { IsPrepared: true, Length: > 0 })
        {
            ProgressFill.FillAmount = (float)Math.Clamp(videoPlayer.Time / videoPlayer.Length, 0, 1);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (videoPlayer is not null)
        {
            videoPlayer.LoopPointReached -= OnSpotlightVideoComplete;
            videoPlayer.Prepared -= OnPrepared;
        }

        HideSpotlight();
    }

    private void OnPrepared(VideoPlayer player) => ShowPoster(player.Width == 0 || player.Height == 0);

    // The poster carries the title in large letters, so the card's own title line waits for the picture.
    private void ShowPoster(bool show)
    {
        Poster?.SetActive(show);
        GameTitle?.Owner.SetActive(!show);
        if (ProgressFill is not null)
        {
            ProgressFill.FillAmount = 0;
        }
    }

    private void OnSpotlightVideoComplete(VideoPlayer player)
    {
        SharedUtils.Log("Spotlight video complete", SharedUtils.MessageSource.TINDRALADS, SharedUtils.MessageTypes.Info);
        if (Mondrel.Instance is { } facade && facade.IsSpotlightAdAvailable())
        {
            HideSpotlight();
            facade.ShowSpotlightAd();
        }
    }
}
