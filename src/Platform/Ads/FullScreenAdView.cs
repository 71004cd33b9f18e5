using System.Globalization;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Dialogs;

namespace Platform.Ads;

/// <summary>
/// A full-screen advert above everything. The game beneath gets no input and its sound pauses until the advert
/// closes. A countdown stands where the close control will be; once it is up, Escape or Enter closes. A rewarded
/// advert counts down to its reward; closing before the end asks first and pays nothing.
/// </summary>
public sealed partial class FullScreenAdView : Behaviour
{
    /// <summary>The question asked when a rewarded advert is closed early.</summary>
    public const string LoseRewardQuestion = "Close and lose the reward?";

    private FullScreenAdOptions options = null!;
    private bool audioWasPaused;
    private float watched;
    private bool closing;
    private Dialog? question;

    /// <summary>The options it was shown with.</summary>
    public FullScreenAdOptions Options => options;

    /// <summary>Real seconds the advert has been watched: on screen, in a focused window, with no question open over it.</summary>
    public float Watched => watched;

    /// <summary>The close control is up.</summary>
    public bool CanClose => watched >= options.CloseAfterSeconds;

    /// <summary>A rewarded advert was watched to the end.</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>The advert is still on screen.</summary>
    public bool IsShowing => IsAlive && !closing;

    /// <summary>The close button (hidden until <see cref="CanClose"/>).</summary>
    public UiButton CloseButton { get; private set; } = null!;

    /// <summary>The call-to-action button.</summary>
    public UiButton CallToAction { get; private set; } = null!;

    /// <summary>The countdown label in the close control's place.</summary>
    public UiText Countdown { get; private set; } = null!;

    /// <summary>The reward line of a rewarded advert ("Reward in 12 s"), or none.</summary>
    public UiText? RewardStatus { get; private set; }

    /// <summary>A full-screen advert of any service is on screen; services show one at a time.</summary>
    public static bool IsAnyShowing(World world) => world.FindAll<FullScreenAdView>().Exists(v => v.IsShowing);

    /// <summary>Puts a full-screen advert up at once and reports it opened.</summary>
    public static FullScreenAdView Show(World world, FullScreenAdOptions options)
    {
        var canvas = Ui.Canvas(world, "Advert: " + options.Creative.Product, AdLayers.FullScreenSortOrder);
        canvas.WithholdsGameInput = true;
        canvas.IgnoresScreenInsets = true;
        canvas.Modal = ModalRank.Advert;
        canvas.Owner.KeepAcrossSceneLoads();
        var view = canvas.Owner.AddComponent<FullScreenAdView>();
        view.options = options;
        view.Build(canvas);
        view.audioWasPaused = world.Audio.Paused;
        world.Audio.Paused = true;
        world.Input.PointerCaptured = false;
        view.Refresh();
        FullScreenAdActivity.Of(world).ReportOpened(options.Kind);
        options.Opened?.Invoke();
        return view;
    }

    /// <summary>Closes as the close control would; false while the control is not up yet.</summary>
    public bool Close()
    {
        if (!IsShowing || !CanClose)
        {
            return false;
        }

        if (options.Kind == FullScreenAdKind.Rewarded && !RewardEarned)
        {
            AskBeforeLosingReward();
            return false;
        }

        Finish();
        return true;
    }

    /// <summary>Closes without asking, whatever the countdown (the service took the advert down).</summary>
    public void Dismiss()
    {
        if (IsShowing)
        {
            Finish();
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        // The clock stands still while the early-close question is open, the advert waits behind a more urgent modal,
        // or nobody can be watching: the window is minimised or has lost the focus.
        if (closing || question is { IsOpen: true } || !World.App.HasFocus || World.App.IsPaused || (GetComponent<Canvas>() is { } canvas && World.Ui.IsWaiting(canvas)))
        {
            return;
        }

        var couldClose = CanClose;
        watched += World.Time.UnscaledDelta;
        if (options.Kind == FullScreenAdKind.Rewarded && !RewardEarned && watched >= options.RewardAfterSeconds)
        {
            RewardEarned = true;
            options.RewardEarned?.Invoke();
        }

        Refresh();
        if (!couldClose && CanClose)
        {
            World.Ui.SetFocus(CloseButton, World.Ui.FocusVisible);
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        // Taken away by anything else (a scene load of survivors, a test tearing down): the game gets its sound back.
        if (!closing)
        {
            closing = true;
            Release();
        }
    }

    private void AskBeforeLosingReward()
    {
        if (question is { IsOpen: true })
        {
            return;
        }

        question = World.Ui.Dialogs.Show(
            ModalRank.Advert,
            LoseRewardQuestion,
            "The reward is paid only when the video has played to the end.",
            DialogButton.Cancel("Close", Finish),
            DialogButton.Primary("Keep watching"));
    }

    private void Finish()
    {
        if (closing)
        {
            return;
        }

        closing = true;
        question?.Close();
        Release();
        Owner.SetActive(false);
        Owner.Destroy();
        options.Closed?.Invoke(RewardEarned);
    }

    // The game gets its sound back and hears that the advert is gone.
    private void Release()
    {
        World.Audio.Paused = audioWasPaused;
        FullScreenAdActivity.Of(World).ReportClosed(options.Kind, World.Time.RealtimeSinceStartup);
    }

    private void Refresh()
    {
        var left = MathF.Max(0f, options.CloseAfterSeconds - watched);
        CloseButton.Owner.SetActive(CanClose);
        Countdown.Owner.SetActive(!CanClose);
        Countdown.Text = Seconds(left);
        if (RewardStatus is { } status)
        {
            status.Text = RewardEarned
                ? "Reward earned!"
                : "Reward in " + Seconds(options.RewardAfterSeconds - watched) + " s";
            RewardFill!.FillAmount = Math.Clamp(watched / MathF.Max(0.01f, options.RewardAfterSeconds), 0f, 1f);
        }
    }

    private static string Seconds(float value) => ((int)MathF.Ceiling(MathF.Max(0f, value))).ToString(CultureInfo.InvariantCulture);

    private void Clicked() => options.Clicked?.Invoke();
}
