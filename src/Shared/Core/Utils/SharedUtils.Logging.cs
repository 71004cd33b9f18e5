namespace TindralGames.Shared;

public static partial class SharedUtils
{
    /// <summary>Writes the message behind its source's prefix at the type's level; nothing when logs are off.</summary>
    public static void Log(string message, MessageSource source, MessageTypes type)
    {
        if (SharedSession.CurrentOrNone is not { Configuration.EnableLogs: true } session)
        {
            return;
        }

        var line = PrefixOf(source) + message;
        var log = session.World.Log;
        switch (type)
        {
            case MessageTypes.Info:
                log.Info(line);
                break;
            case MessageTypes.Error:
                log.Error(line);
                break;
            case MessageTypes.Warning:
                log.Warning(line);
                break;
        }
    }

    /// <summary>Writes "Tessel: " and the message as information.</summary>
    public static void ShowMessage_Tessel(string message) => InfoLine(TesselPrefix, message);

    /// <summary>Writes "Tessel: " and the message, also at the information level.</summary>
    public static void ShowWarning_Tessel(string message) => InfoLine(TesselPrefix, message);

    /// <summary>Writes "Tessel: " and the message, also at the information level.</summary>
    public static void ShowError_Tessel(string message) => InfoLine(TesselPrefix, message);

    /// <summary>Writes "Coffrel: " and the message as information.</summary>
    public static void ShowMessage_Mondrel(string message) => InfoLine(OlderMondrelPrefix, message);

    /// <summary>Writes "Coffrel: " and the message, also at the information level.</summary>
    public static void ShowWarning_Mondrel(string message) => InfoLine(OlderMondrelPrefix, message);

    /// <summary>Writes "Coffrel: " and the message, also at the information level.</summary>
    public static void ShowError_Mondrel(string message) => InfoLine(OlderMondrelPrefix, message);

    private const string TesselPrefix = "Tessel: ";

    // The older family has always written this prefix; the lines are kept as they were.
    private const string OlderMondrelPrefix = "Coffrel: ";

    private static string PrefixOf(MessageSource source) => source switch
    {
        MessageSource.Tessel => TesselPrefix,
        MessageSource.Mondrel => "Mondrel: ",
        MessageSource.TINDRALADS => "TindralAds: ",
        _ => "",
    };

    private static void InfoLine(string prefix, string message)
    {
        if (SharedSession.CurrentOrNone is { Configuration.EnableLogs: true } session)
        {
            session.World.Log.Info(prefix + message);
        }
    }
}
