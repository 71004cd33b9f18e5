using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Storage;

/// <summary>
/// The file operations .NET does not offer on Unix: opening without blocking (a named pipe would otherwise hold the
/// caller until the other end appears) and flushing a folder, which makes a rename survive a power cut.
/// </summary>
internal static class UnixFiles
{
    private const int ENOENT = 2;

    /// <summary>Opens read-only and non-blocking; null with the errno text when the open fails, and whether the path is simply missing.</summary>
    public static SafeFileHandle? OpenForRead(string path, out bool missing, out string problem) =>
        OpenHandle(path, ReadOnlyNonBlocking, out missing, out problem);

    /// <summary>Opens an existing file for appending, without blocking (a named pipe without a reader fails at once
    /// instead of holding the caller); null with the errno text when the open fails, and whether the path is simply missing.</summary>
    public static SafeFileHandle? OpenForAppend(string path, out bool missing, out string problem) =>
        OpenHandle(path, AppendNonBlocking, out missing, out problem);

    /// <summary>Flushes the folder's entries to disk; best effort, as some file systems refuse it.</summary>
    public static void FlushFolder(string folder)
    {
        var fd = Open(folder, ReadOnlyNonBlocking);
        if (fd < 0)
        {
            return;
        }

        _ = Fsync(fd);
        _ = Close(fd);
    }

    private static SafeFileHandle? OpenHandle(string path, int flags, out bool missing, out string problem)
    {
        var fd = Open(path, flags);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            missing = errno == ENOENT;
            problem = Marshal.GetPInvokeErrorMessage(errno);
            return null;
        }

        missing = false;
        problem = string.Empty;
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    // O_RDONLY | O_NONBLOCK | O_CLOEXEC; the values differ between Linux and the BSD family.
    private static int ReadOnlyNonBlocking => OperatingSystem.IsLinux() ? 0x800 | 0x80000 : 0x4 | 0x1000000;

    // O_WRONLY | O_APPEND | O_NONBLOCK | O_CLOEXEC, without O_CREAT: a missing file is made by the caller.
    private static int AppendNonBlocking => OperatingSystem.IsLinux() ? 0x1 | 0x400 | 0x800 | 0x80000 : 0x1 | 0x8 | 0x4 | 0x1000000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
