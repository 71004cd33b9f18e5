namespace TindralGames.Tessel.Settings;

/// <summary>A project as the authoring side lists it; not read at run time.</summary>
public class ProjectData
{
    public int Id;
    public string? Platform;
    public string? Name;
    public string? Brand;
    public string? Category;
    public string? BundleId;
    public string? AppleId;
    public string? Version;
    public string? AccountURL;
}
