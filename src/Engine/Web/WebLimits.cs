namespace Engine.Web;

/// <summary>The limits one transfer runs under, taken from the client when the request starts.</summary>
internal readonly record struct WebLimits(TimeSpan Timeout, TimeProvider Clock, long MaxTextBytes, long MaxDownloadBytes);
