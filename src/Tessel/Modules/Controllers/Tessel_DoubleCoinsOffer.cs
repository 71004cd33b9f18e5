using System.Globalization;
using Engine.Ui;
using Platform.Ads;
using TindralGames.Mondrel;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

/// <summary>
/// The "Double your coins" offer of a level-complete panel: shown while a rewarded video is available and the level
/// paid coins; a video watched to the end pays the level's coins once more and saves them, and the offer is gone.
/// </summary>
public sealed class Tessel_DoubleCoinsOffer : Behaviour
{
    /// <summary>The offer's button, on the panel this sits on.</summary>
    public UiButton? Button;

    /// <summary>The controller whose finished level the offer doubles.</summary>
    public Tessel_GameController? Controller;

    private bool asked;
    private bool used;

    private int Coins => Controller?.LevelCoins ?? 0;

    /// <inheritdoc />
    protected override void OnCreated() => Button?.OnClick.AddListener(Ask);

    /// <inheritdoc />
    protected override void OnUpdate() => Button?.Owner.SetActive(!used && !asked && Coins > 0 && AdsManager.IsRewardVideoAvailable());

    /// <inheritdoc />
    protected override void OnDestroyed() => StopListening();

    private void Ask()
    {
        if (used || asked || Coins <= 0)
        {
            return;
        }

        asked = true;
        Mondrel.OnRewardedVideoCompleteEvent += Pay;
        FullScreenAdActivity.Of(World).Closed += OnAdvertClosed;
        AdsManager.ShowRewardedVideo(Coins.ToString(CultureInfo.InvariantCulture) + " Coins");
        // Nothing came on screen (the video went meanwhile): the offer stays for another try.
        if (!FullScreenAdView.IsAnyShowing(World))
        {
            StopListening();
        }
    }

    private void Pay()
    {
        var coins = Coins;
        StopListening();
        used = true;
        if (SaveData.Instance is not { } save)
        {
            return;
        }

        save.Coins += coins;
        Tessel_SaveSystem.SaveProgress();
        Log.Info("Double your coins: " + coins + " coins paid once more.");
    }

    // Closed before the reward: nothing is paid and the offer stays.
    private void OnAdvertClosed(FullScreenAdKind kind)
    {
        if (kind == FullScreenAdKind.Rewarded)
        {
            StopListening();
        }
    }

    private void StopListening()
    {
        if (!asked)
        {
            return;
        }

        asked = false;
        Mondrel.OnRewardedVideoCompleteEvent -= Pay;
        FullScreenAdActivity.Of(World).Closed -= OnAdvertClosed;
    }
}
