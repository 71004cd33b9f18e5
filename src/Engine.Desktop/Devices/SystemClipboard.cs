using Engine.Application;
using Raylib_cs;

namespace Engine.Desktop.Devices;

/// <summary>The window system's clipboard; call on the main thread while the window is open.</summary>
internal sealed class SystemClipboard : IClipboard
{
    /// <inheritdoc />
    public void SetText(string text) => Raylib.SetClipboardText(text);

    /// <inheritdoc />
    public string GetText() => Raylib.GetClipboardText_() ?? string.Empty;
}
