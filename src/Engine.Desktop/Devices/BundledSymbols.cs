using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop.Devices;

/// <summary>Functions inside the bundled native library that it does not export, found through the library file's symbol table.</summary>
internal static class BundledSymbols
{
    // Read once, on the thread that opens the window: the display probe, the context hand-over and the mouse hook all
    // look here, and the file is a few megabytes.
    private static readonly Lazy<LibraryFile?> Library = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The loaded address of the named function; null off Linux or where the file's table cannot be trusted.</summary>
    public static nint? Find(string name) =>
        Library.Value is { } library && ElfSymbolTable.Find(library.Bytes, name) is { } symbol ? library.Base + (nint)symbol : null;

    private static LibraryFile? Load()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "InitWindow", out var exported)
            || NativeLoader.dladdr(exported, out var info) == 0
            || Marshal.PtrToStringUTF8(info.FileName) is not { } path)
        {
            return null;
        }

        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        // The symbol table must place an exported function where the loader put it, or its addresses mean nothing here.
        return ElfSymbolTable.Find(file, "InitWindow") is { } initWindow && info.FileBase + (nint)initWindow == exported
            ? new LibraryFile(file, info.FileBase)
            : null;
    }

    private sealed record LibraryFile(byte[] Bytes, nint Base);
}
