namespace Engine.Application;

/// <summary>The opener without an operating system (headless runs and tests): it only remembers the links.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> opened = [];

    /// <summary>The links opened so far, oldest first.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <summary>Acts as a desktop whose opener program is missing: every link fails to open (and is not remembered).</summary>
    public bool Fails { get; set; }

    /// <inheritdoc />
    public bool Open(string url)
    {
        if (Fails)
        {
            return false;
        }

        opened.Add(url);
        return true;
    }
}
