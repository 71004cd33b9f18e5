namespace TindralGames.Shared;

/// <summary>Store platforms; the name is sent to the configuration server and compared with remote ad configurations.</summary>
public enum Platforms
{
    Google = 0,
    Apple = 1,
    Amazon = 2,
    UDP = 3,
}
