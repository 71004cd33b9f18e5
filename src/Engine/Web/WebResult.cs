namespace Engine.Web;

/// <summary>How a web request ended.</summary>
public enum WebResult
{
    /// <summary>Still running.</summary>
    InProgress = 0,

    /// <summary>A success status and the whole body was received (and stored, for a download).</summary>
    Success,

    /// <summary>No answer: the host could not be reached, the connection failed before the response, or it timed out.</summary>
    ConnectionError,

    /// <summary>The server answered with an HTTP error status; see <see cref="WebRequest.ResponseCode"/>.</summary>
    ProtocolError,

    /// <summary>The response arrived but its body could not be read or stored (cut short, too large, file not writable).</summary>
    DataProcessingError,
}
