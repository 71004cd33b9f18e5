namespace Engine.Storage;

/// <summary>The outcome of <see cref="BoundedFile.Read"/>: the bytes when read, otherwise a reason fit for a log line.</summary>
public readonly record struct FileReadResult(FileReadStatus Status, byte[] Bytes, string Problem)
{
    internal static FileReadResult Failed(FileReadStatus status, string problem) => new(status, [], problem);
}
