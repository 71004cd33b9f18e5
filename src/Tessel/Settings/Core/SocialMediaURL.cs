namespace TindralGames.Tessel.Settings;

/// <summary>A social-media link; not read at run time.</summary>
public class SocialMediaURL
{
    public string? SMName;
    public string? Link;
}
