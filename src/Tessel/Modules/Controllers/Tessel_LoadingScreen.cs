using Engine.Routines;
using Engine.Scenes;
using Engine.Ui;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;
using TesselScene = TindralInteractive.Tessel.Generic.Scenes;

/// <summary>Loads the game manager's next scene in the background behind a bar or a spinning icon that show the load's progress, and lets it take over behind the fade once the load is ready and a short delay has passed.</summary>
public sealed class Tessel_LoadingScreen : Behaviour
{
    /// <summary>Seconds of scaled time between a complete load and the hand-over.</summary>
    public float DelayTime = 3;

    /// <summary>Which indicator is shown.</summary>
    public LoadingTypes LoadingType = LoadingTypes.Bar;

    public SceneObject? LoadingBar;

    public UiImage? LoadingBarFill;

    /// <summary>The spinning icon.</summary>
    public SceneObject? LoadingIcon;

    /// <summary>The background load.</summary>
    public SceneLoadOperation? Async;

    /// <summary>The hand-over has been started.</summary>
    public bool LevelLoadComplete;

    /// <summary>The load's progress while its activation is held: the part the loading screen waits for.</summary>
    private const float HeldProgress = 0.9f;

    /// <summary>How fast the fill closes in on the load's progress, per second; it trails by a few frames only.</summary>
    private const float FillRate = 12f;

    // The fill drives the hand-over even when the bar is hidden or missing, so it is kept here as well as shown.
    private float fill;

    /// <summary>The indicators.</summary>
    public enum LoadingTypes
    {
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

        // The bar shows the load itself, full when it is ready, so it never waits near the end for a made-up curve.
        var loaded = Math.Clamp(Async.Progress / HeldProgress, 0f, 1f);
        var dt = Math.Clamp(Time.Delta, 0f, 1f);
        SetFill(fill + ((loaded - fill) * Math.Clamp(FillRate * dt, 0f, 1f)));
        if (loaded >= 1f && fill >= 0.99f && !LevelLoadComplete)
        {
            SetFill(1f);
            LevelLoadComplete = true;
            Time.Scale = 1;
            StartRoutine(ActivateLevel());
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

    private void SetFill(float value)
    {
        fill = Math.Clamp(value, 0f, 1f);
        if (LoadingBarFill is not null)
        {
            LoadingBarFill.FillAmount = fill;
        }
    }
}
