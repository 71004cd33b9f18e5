using Engine.Animation;
using Engine.Assets;
using Engine.Scenes;
using TindralGames.Shared;
using TindralGames.Tessel.Settings;

/// <summary>The scene fade: covers the screen, changes the scene when the fade-out ends, and fades back in.</summary>
public sealed class FadeSystem : Engine.Core.Behaviour
{
    private Animator? fadeAnim;
    private string? SceneName;
    private SceneLoadOperation? op;

    public onSceneLoaded? OnSceneLoaded;

    /// <summary>The callback type of the fade-out's end.</summary>
    public delegate void onSceneLoaded();

    /// <summary>The current world's live fade component.</summary>
    public static FadeSystem? Instance => TindralGames.Tessel.TesselSession.Current.Fade;

    /// <summary>Fades out, loads the named scene (an absent name keeps the scene), then fades in.</summary>
    public void LoadScene(string? sceneName)
    {
        fadeAnim?.SetTrigger("FadeOut");
        if (sceneName is not null)
        {
            SceneName = sceneName;
        }

        OnSceneLoaded += OnLoadSceneCompleted;
    }

    /// <summary>Fades out, lets the held background load activate, then fades in.</summary>
    public void LoadSceneAsync(SceneLoadOperation scene)
    {
        fadeAnim?.SetTrigger("FadeOut");
        op = scene;
        OnSceneLoaded += OnLoadSceneCompleted;
    }

    protected override void OnCreated()
    {
        var session = TindralGames.Tessel.TesselSession.Of(World);
        if (session.Fade is { IsAlive: true } && session.Fade != this)
        {
            Owner.DestroyImmediate();
            return;
        }

        session.Fade = this;
        var orientation = SharedUtils.GameOrientation == TindralGames.Shared.Orientation.Portrait ? "Portrait" : "Landscape";
        var template = World.Resources.Load<Template>($"TindralGames/FadeSystem/Fader ({orientation})");
        template?.Instantiate(Transform);
        fadeAnim = Owner.GetComponentInChildren<Animator>(includeInactive: true);
        fadeAnim?.SetFloat("Speed", TesselSettings.GetFadeSpeed());
        Owner.KeepAcrossSceneLoads();
    }

    protected override void OnDestroyed()
    {
        var session = TindralGames.Tessel.TesselSession.Of(World);
        if (session.Fade == this)
        {
            session.Fade = null;
        }
    }

    private void OnLoadSceneCompleted()
    {
        if (op is not null)
        {
            op.AllowActivation = true;
        }

        if (SceneName is not null)
        {
            World.Scenes.Load(SceneName);
        }

        OnSceneLoaded -= OnLoadSceneCompleted;
        op = null;
        SceneName = null;
        fadeAnim?.SetTrigger("FadeIn");
    }
}
