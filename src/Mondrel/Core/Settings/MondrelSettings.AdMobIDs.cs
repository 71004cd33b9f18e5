namespace TindralGames.Mondrel;

public partial class MondrelSettings
{
    /// <summary>The mobile-ads application id and ad units of one platform.</summary>
    public class AdMobIDs
    {
        public string? AppID;
        public AdMobAdUnits? AdUnits;

        public AdMobIDs()
        {
        }

        public AdMobIDs(string appID) => AppID = appID;
    }
}
