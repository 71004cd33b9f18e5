using Engine.Core;
using Engine.Ui.Dialogs;

namespace Platform.NativeServices;

/// <summary>The system share sheet: shows the text and link, offers Copy (to the clipboard) and Cancel, and reports how it ended on the main thread.</summary>
public sealed class ShareSheet
{
    private readonly List<string> texts = [];
    private readonly List<string> links = [];
    private Action<ShareResult>? onFinished;
    private Dialog? shown;

    /// <summary>The title of the sheet.</summary>
    public const string Title = "Share";

    /// <summary>True while the sheet is on screen.</summary>
    public bool IsShowing => shown is { IsOpen: true };

    /// <summary>What is shared, text first then links, one a line.</summary>
    public string Content => string.Join("\n", texts.Concat(links));

    public ShareSheet AddText(string text)
    {
        texts.Add(text);
        return this;
    }

    public ShareSheet AddUrl(string link)
    {
        links.Add(link);
        return this;
    }

    /// <summary>Sets what runs when the sheet closes, with the result.</summary>
    public ShareSheet SetCompletionCallback(Action<ShareResult> callback)
    {
        onFinished = callback;
        return this;
    }

    /// <summary>Shows the sheet modally in the world.</summary>
    public void Show(World world)
    {
        var content = Content;
        shown = world.Ui.Dialogs.Show(
            Title,
            content,
            DialogButton.Cancel("Cancel", () => onFinished?.Invoke(ShareResult.Cancelled)),
            DialogButton.Primary("Copy", () =>
            {
                world.App.Clipboard.SetText(content);
                onFinished?.Invoke(ShareResult.Completed);
            }));
    }
}
