namespace Engine.Storage;

/// <summary>
/// The bytes last written (and flushed to disk) at a path, or read from it. While the file there still holds exactly
/// them, writing them again would change nothing on disk and only cost two more flushes.
/// </summary>
public sealed class WrittenFileStamp(string path, byte[] bytes)
{
    /// <summary>True when the path is this one and its file holds exactly the bytes, which are the ones last written.</summary>
    public bool StillHolds(string otherPath, ReadOnlySpan<byte> otherBytes)
    {
        if (otherPath != path || !otherBytes.SequenceEqual(bytes))
        {
            return false;
        }

        var read = BoundedFile.Read(path, bytes.Length);
        return read.Status == FileReadStatus.Read && read.Bytes.AsSpan().SequenceEqual(bytes);
    }
}
