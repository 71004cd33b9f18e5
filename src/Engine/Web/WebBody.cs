namespace Engine.Web;

/// <summary>The text a POST sends and its media type.</summary>
internal sealed record WebBody(string Text, string ContentType);
