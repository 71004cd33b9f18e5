namespace TindralGames.Mondrel;

/// <summary>The mediation facade: one persistent instance that the game manager creates where none exists.</summary>
public sealed class Mondrel : SingletonPersistent<Mondrel>
{
    /// <summary>Shows the privacy-consent form again; nothing while no consent step is attached.</summary>
    public void ShowConsentDialogue()
    {
    }
}
