/// <summary>Sits on the fader template; the fade-out animation calls it when it ends.</summary>
public sealed class FadeEvents : Engine.Core.Behaviour
{
    /// <summary>Raises the fade system's scene-loaded callbacks, if any.</summary>
    public void OnFadeCompleted() => FadeSystem.Instance?.OnSceneLoaded?.Invoke();
}
