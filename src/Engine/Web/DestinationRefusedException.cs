namespace Engine.Web;

/// <summary>A connection not made because the host's address lies where only the trusted host may be.</summary>
internal sealed class DestinationRefusedException(string message) : IOException(message);
