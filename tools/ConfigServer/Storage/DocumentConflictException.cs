namespace ConfigServer.Storage;

/// <summary>A save named the version it was based on, and another save had come first.</summary>
internal sealed class DocumentConflictException(int expected, int current)
    : Exception($"The document was changed meanwhile: version {current} is current, the change was based on version {expected}.")
{
    public int Current { get; } = current;
}
