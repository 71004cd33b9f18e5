namespace Engine.Application;

/// <summary>The opener without an operating system (headless runs and tests): it only remembers the links.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> opened = [];

    /// <summary>The links opened so far, oldest first.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <inheritdoc />
    public void Open(string url) => opened.Add(url);
}
