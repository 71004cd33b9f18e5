namespace TindralGames.Mondrel;

public partial class MondrelSettings
{
    /// <summary>The analytics game key and secret key of one platform; the secret is never logged or shown.</summary>
    public class GameAnalyticsIDs
    {
        public string? GameKey;
        public string? SecretKey;

        public GameAnalyticsIDs()
        {
        }

        public GameAnalyticsIDs(string gameKey, string secretKey)
        {
            GameKey = gameKey;
            SecretKey = secretKey;
        }
    }
}
