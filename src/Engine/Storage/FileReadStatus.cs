namespace Engine.Storage;

/// <summary>How reading a stored file ended.</summary>
public enum FileReadStatus
{
    Read,

    /// <summary>Nothing is at the path.</summary>
    Missing,

    /// <summary>Something is at the path but it cannot be opened as a regular file (permissions, a folder, a pipe, a device).</summary>
    CannotOpen,

    /// <summary>The file is larger than the reader accepts; nothing was read.</summary>
    TooLarge,

    /// <summary>The file opened but reading it failed part way.</summary>
    ReadFailed,
}
