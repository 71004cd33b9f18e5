namespace Engine.Application;

/// <summary>A clipboard kept in memory, used where the host offers none (headless runs, tests).</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";

    /// <inheritdoc />
    public void SetText(string text) => this.text = text;

    /// <inheritdoc />
    public string GetText() => text;
}
