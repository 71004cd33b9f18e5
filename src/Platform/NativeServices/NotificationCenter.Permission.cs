/*
 * Asks the player for permission to notify and passes the answer to the callers. The first request
 * opens an alert, and requests made while it is open only join waitingForAnswer. Either button
 * leads to Answer, which sets and saves Status, then posts the waiting callbacks to the main
 * thread. Once Status is set, requests skip the alert.
 */
namespace Platform.NativeServices;

internal sealed partial class NotificationCenter
{
    /// <summary>Asks once; later requests answer the kept status without a dialog.</summary>
    public void RequestAuthorization(AuthorizationOptions options, bool showPrePermission, Action<AuthorizationStatus, NotificationError?> onAnswer)
    {
        if (Status != AuthorizationStatus.NotDetermined)
        {
            var status = Status;
            world.MainThread.Post(() => onAnswer(status, null));
            return;
        }

        waitingForAnswer.Add(onAnswer);
        // A count above 1 means an alert is already open; its answer serves this caller too,
        // though these options do not change its text.
        if (waitingForAnswer.Count > 1)
        {
            return;
        }

        new AlertDialog(PermissionTitle(), PermissionMessage(options, showPrePermission))
            .SetActionButton("Allow", () => Answer(AuthorizationStatus.Authorized))
            .SetCancelButton("Don't Allow", () => Answer(AuthorizationStatus.Denied))
            .Show(world);
    }

    private void Answer(AuthorizationStatus status)
    {
        // Set before the save, which writes Status; if the write fails, the answer still holds for
        // this run.
        Status = status;
        SaveOrLog();
        var callbacks = waitingForAnswer.ToList();
        waitingForAnswer.Clear();
        foreach (var cb in callbacks)
        {
            world.MainThread.Post(() => cb(status, null));
        }
    }

    private string PermissionTitle() => $"\"{world.App.ProductName}\" Would Like to Send You Notifications";

    private static string PermissionMessage(AuthorizationOptions options, bool showPrePermission)
    {
        var kinds = new List<string>();
        if (options.HasFlag(AuthorizationOptions.Alert))
        {
            kinds.Add("alerts");
        }

        if (options.HasFlag(AuthorizationOptions.Sound))
        {
            kinds.Add("sounds");
        }

        if (options.HasFlag(AuthorizationOptions.Badge))
        {
            kinds.Add("icon badges");
        }

        var text = kinds.Count == 0 ? "Notifications may be shown." : $"Notifications may include {Listed(kinds)}.";
        if (options.HasFlag(AuthorizationOptions.ProvidesAppNotificationSettings))
        {
            text += " You can change this later in the game's settings.";
        }

        return showPrePermission ? "We'd like to remind you when something new is waiting for you. " + text : text;
    }

    /// <summary>
    /// Needs at least one item, since items[^1] throws on an empty list; three kinds give "alerts,
    /// sounds and icon badges", two give "alerts and sounds".
    /// </summary>
    private static string Listed(List<string> items) =>
        items.Count == 1 ? items[0] : string.Join(", ", items.Take(items.Count - 1)) + " and " + items[^1];
}
