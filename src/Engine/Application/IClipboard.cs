namespace Engine.Application;

/// <summary>The system clipboard as the share sheet uses it; the desktop host sets the real one.</summary>
public interface IClipboard
{
    /// <summary>Puts the text on the clipboard.</summary>
    void SetText(string text);

    /// <summary>The clipboard's text, or empty.</summary>
    string GetText();
}
