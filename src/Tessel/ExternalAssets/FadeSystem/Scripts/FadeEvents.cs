/// <summary>Sits on the fader template; the fade-out animation calls it when it ends.</summary>
public sealed class FadeEvents : Engine.Core.Behaviour
{
    /// <summary>Raises the scene-loaded callbacks of its world's fade, if any.</summary>
    public void OnFadeCompleted() => TindralGames.Tessel.TesselSession.Of(World).Fade?.OnSceneLoaded?.Invoke();
}
