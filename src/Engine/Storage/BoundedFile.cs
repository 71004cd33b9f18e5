namespace Engine.Storage;

/// <summary>Reads a stored file whole, but only a regular file and only up to a size limit, and never throws for what is on disk.</summary>
public static class BoundedFile
{
    /// <summary>The file's bytes, or why they could not be had; a pipe or device at the path is refused without waiting on it.</summary>
    public static FileReadResult Read(string path, int maxBytes)
    {
        if (Directory.Exists(path))
        {
            return FileReadResult.Failed(FileReadStatus.CannotOpen, "it is a folder");
        }

        FileStream? stream = null;
        try
        {
            stream = Open(path, out var failure);
            if (stream is null)
            {
                return failure;
            }

            // Only a regular file seeks; a pipe or a terminal does not, and must not be read.
            if (!stream.CanSeek)
            {
                return FileReadResult.Failed(FileReadStatus.CannotOpen, "it is not a regular file");
            }

            var length = stream.Length;
            if (length > maxBytes)
            {
                return FileReadResult.Failed(FileReadStatus.TooLarge, $"it holds {length} bytes, more than the {maxBytes} accepted");
            }

            return ReadUpTo(stream, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return FileReadResult.Failed(stream is null ? FileReadStatus.CannotOpen : FileReadStatus.ReadFailed, e.Message);
        }
        finally
        {
            stream?.Dispose();
        }
    }

    private static FileStream? Open(string path, out FileReadResult failure)
    {
        failure = default;
        if (OperatingSystem.IsWindows())
        {
            if (!File.Exists(path))
            {
                failure = FileReadResult.Failed(FileReadStatus.Missing, "there is no file");
                return null;
            }

            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        }

        var handle = UnixFiles.OpenForRead(path, out var missing, out var problem);
        if (handle is null)
        {
            failure = FileReadResult.Failed(missing ? FileReadStatus.Missing : FileReadStatus.CannotOpen, problem);
            return null;
        }

        return new FileStream(handle, FileAccess.Read, bufferSize: 0);
    }

    // The length was checked, but a file that grows meanwhile (or a device that reports none) is still cut at the limit.
    private static FileReadResult ReadUpTo(FileStream stream, int maxBytes)
    {
        var buffer = new MemoryStream((int)Math.Min(stream.Length, maxBytes));
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > maxBytes)
            {
                return FileReadResult.Failed(FileReadStatus.TooLarge, $"it holds more than the {maxBytes} bytes accepted");
            }

            buffer.Write(chunk, 0, n);
        }

        return new FileReadResult(FileReadStatus.Read, buffer.ToArray(), string.Empty);
    }
}
