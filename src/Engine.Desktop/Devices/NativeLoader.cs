using System.Runtime.InteropServices;

namespace Engine.Desktop.Devices;

/// <summary>The system loader's address look-up: which file and base address a loaded function belongs to.</summary>
internal static partial class NativeLoader
{
    /// <summary>The loader's answer for one address.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct SymbolInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [LibraryImport("libc", EntryPoint = "dladdr")]
    public static partial int dladdr(nint address, out SymbolInfo info);
}
