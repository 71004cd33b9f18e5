using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;

namespace TindralGames.Mondrel;

/// <summary>
/// The hooks for in-game audio ads. The in-game advertising service is not part of this build, so the operations that
/// would call it do nothing; what stays is the continuous routine, which runs only during gameplay.
/// </summary>
public sealed class Mondrel_Gadsme : Behaviour
{
    private const string GamePlayScene = "GamePlay";

    private bool continuousAudio;
    private float adDelay = 45;
    private bool isInitialized = false;
    private Mondrel_GadsmeInteraction? _gadsmeInteraction = null;

    /// <summary>The continuous routine is running.</summary>
    internal bool ContinuousAudio => continuousAudio;

    /// <summary>Seconds of game time between continuous audio ads.</summary>
    internal float AdDelay => adDelay;

    /// <summary>The service was started (never, in this build).</summary>
    internal bool IsInitialized => isInitialized;

    /// <summary>The pointer-forwarding hook (none, in this build).</summary>
    internal Mondrel_GadsmeInteraction? GadsmeInteraction => _gadsmeInteraction;

    /// <summary>Would start the service with the game camera; the service is absent.</summary>
    public void Initialize(Camera camera)
    {
    }

    /// <summary>Would follow a change of game camera; the service is absent.</summary>
    public void UpdateCamera(Camera camera)
    {
    }

    /// <summary>Would play one audio ad; the service is absent.</summary>
    public void ShowAudioAdSingle()
    {
    }

    /// <summary>Would play audio ads at a fixed interval; the service is absent.</summary>
    public void ShowAudioContinuous()
    {
    }

    /// <summary>
    /// Every <see cref="adDelay"/> seconds of game time while <see cref="continuousAudio"/> stays set. Nothing in the
    /// game starts it or connects the scene rule; both are internal so they can be checked.
    /// </summary>
    internal IEnumerator<Wait> AudioAds()
    {
        continuousAudio = true;
        while (continuousAudio)
        {
            yield return Wait.ForSeconds(adDelay);
        }
    }

    /// <summary>Continuous audio ads end when the player leaves gameplay.</summary>
    internal void OnSceneChanged(Scene current, Scene next)
    {
        if (next.Name == GamePlayScene)
        {
            return;
        }

        continuousAudio = false;
        StopAllRoutines();
    }
}
