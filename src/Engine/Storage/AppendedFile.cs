using System.Text;

namespace Engine.Storage;

/// <summary>Adds text at the end of a stored file, but only of a regular file: a named pipe or a device at the path is
/// refused with an IOException instead of holding the caller until something reads it.</summary>
public static class AppendedFile
{
    /// <summary>Appends the text as UTF-8, making the file when it is missing; throws IOException when it cannot.</summary>
    public static void AppendAllText(string path, string text)
    {
        var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
        using var stream = Open(path);
        if (!stream.CanSeek)
        {
            throw new IOException("it is not a regular file");
        }

        // Written where the file ends now, whatever position the stream starts from.
        stream.Seek(0, SeekOrigin.End);
        stream.Write(bytes);
    }

    private static FileStream Open(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        }

        var handle = UnixFiles.OpenForAppend(path, out var missing, out var problem);
        if (handle is not null)
        {
            return new FileStream(handle, FileAccess.Write, bufferSize: 0);
        }

        if (!missing)
        {
            throw new IOException(problem);
        }

        // A new file is ours; one that appeared meanwhile makes this fail rather than be opened blind.
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }
}
