using Engine.Routines;
using Engine.Scenes;
using Engine.Ui;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;
using TesselScene = TindralInteractive.Tessel.Generic.Scenes;

/// <summary>Loads the game manager's next scene in the background behind a bar or a spinning icon, and lets it take over behind the fade once the indicator is full and a delay has passed.</summary>
public sealed class Tessel_LoadingScreen : Behaviour
{
    /// <summary>Seconds of scaled time between a complete load and the hand-over.</summary>
    public float DelayTime = 3;

    /// <summary>Which indicator is shown.</summary>
    public LoadingTypes LoadingType = LoadingTypes.Bar;

    /// <summary>The progress bar.</summary>
    public SceneObject? LoadingBar;

    /// <summary>The bar's fill.</summary>
    public UiImage? LoadingBarFill;

    /// <summary>The spinning icon.</summary>
    public SceneObject? LoadingIcon;

    /// <summary>The background load.</summary>
    public SceneLoadOperation? Async;

    /// <summary>The hand-over has been started.</summary>
    public bool LevelLoadComplete;

    private float progress = -1;

    // The fill drives the hand-over even when the bar is hidden or missing, so it is kept here as well as shown.
    private float fill;

    /// <summary>The indicators.</summary>
    public enum LoadingTypes
    {
        /// <summary>A progress bar.</summary>
        Bar = 0,

        /// <summary>A spinning icon.</summary>
        Icon = 1,
    }

    /// <summary>The indicator's fill, 0 to 1.</summary>
    public float Fill => fill;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        InitializeController();
        StartRoutine(StartLevelLoad());
        AdsManager.ShowMRECBanner();
        Time.Scale = 1;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Async is null || Async.IsDone)
        {
            return;
        }

        var dt = Math.Clamp(Time.Delta, 0f, 1f);
        progress += (Async.Progress - progress) * dt;
        if (fill < 0.8f)
        {
            SetFill(progress);
        }
        else if (fill < 1f)
        {
            SetFill(fill + ((1f - fill) * Math.Clamp(5f * dt, 0f, 1f)));
            if (fill >= 0.98f && Async.Progress >= 0.9f && !LevelLoadComplete)
            {
                LevelLoadComplete = true;
                Time.Scale = 1;
                StartRoutine(ActivateLevel());
            }
        }
    }

    private void InitializeController()
    {
        LoadingBar?.SetActive(false);
        LoadingIcon?.SetActive(false);
        SetFill(0);
        (LoadingType == LoadingTypes.Icon ? LoadingIcon : LoadingBar)?.SetActive(true);
    }

    private IEnumerator<Wait> StartLevelLoad()
    {
        Async = World.Scenes.LoadInBackground(GameManager.Instance.NextSceneToLoad.ToString());
        if (Async is null)
        {
            yield break;
        }

        Async.AllowActivation = false;
        yield return Wait.For(Async);
    }

    private IEnumerator<Wait> ActivateLevel()
    {
        yield return Wait.ForSeconds(DelayTime);
        if (GameManager.Instance.NextSceneToLoad == TesselScene.GamePlay && GameManager.Instance.IsSFXControllerAvailable())
        {
            Tessel_SFXController.Instance!.CrossFadeMusicLoop(SoundType.GamePlayMusic);
        }

        AdsManager.HideMRECBanner();
        try
        {
            AdsManager.HideSpotlightVideo();
        }
        catch (Exception)
        {
            Log.Error("error");
        }

        FadeSystem.Instance?.LoadSceneAsync(Async!);
        yield return Wait.NextFrame;
    }

    // Below zero (the smoothed progress starts at -1) the fill shows as empty.
    private void SetFill(float value)
    {
        fill = Math.Clamp(value, 0f, 1f);
        if (LoadingBarFill is not null)
        {
            LoadingBarFill.FillAmount = fill;
        }
    }
}
