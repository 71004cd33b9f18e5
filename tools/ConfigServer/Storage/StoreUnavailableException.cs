namespace ConfigServer.Storage;

/// <summary>The database could not be reached or used; the message is safe to log (it never holds a password).</summary>
internal sealed class StoreUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
