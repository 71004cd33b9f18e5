namespace Engine.Web;

/// <summary>What a finished transfer hands back to the main thread.</summary>
internal readonly record struct WebOutcome(WebResult Result, int ResponseCode, string Text, string? Error)
{
    public static WebOutcome Connection(string error) => new(WebResult.ConnectionError, 0, "", error);

    public static WebOutcome DataProcessing(int code, string error) => new(WebResult.DataProcessingError, code, "", error);
}
