/*
 * Shows a delivered notification as a banner and removes it after four seconds. Show destroys a
 * banner still on screen, builds a new canvas with the title and body, and records the new banner
 * in the world's NativeKit. OnUpdate then counts the time down and destroys the owner.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Platform.NativeServices;

/// <summary>A delivered notification while the game runs: a banner at the top of the window for a few seconds that lets presses through.</summary>
internal sealed class NotificationToast : Behaviour
{
    public const float Seconds = 4f;
    public const string ObjectName = "Notification Toast";

    private float left = Seconds;

    public static void Show(World world, LocalNotification notification)
    {
        var kit = NativeKit.For(world);
        // The IsAlive test matters because a banner that timed out stays recorded in the kit after
        // its owner is destroyed.
        if (kit.Toast is { IsAlive: true } showing)
        {
            showing.Owner.Destroy();
        }

        var canvas = Ui.Canvas(world, ObjectName, sortOrder: 1000);
        canvas.Navigable = false;
        canvas.Owner.KeepAcrossSceneLoads();
        canvas.Owner.AddComponent<UiGroup>().BlocksPointer = false;
        var theme = world.Ui.Theme;
        var panel = Ui.Panel(canvas, "Banner", UiLayout.At(UiAnchor.Top, new Vector2(0, 16), new Vector2(460, 84)));
        Ui.Text(panel, notification.Title, UiLayout.Row(theme.Padding - 4, 26, theme.Padding), size: theme.BodySize, alignment: UiAnchor.Left, bold: true);
        Ui.Text(panel, notification.Body, UiLayout.Row(theme.Padding + 24, 40, theme.Padding), size: theme.SmallSize, alignment: UiAnchor.TopLeft, color: theme.MutedText);
        kit.Toast = canvas.Owner.AddComponent<NotificationToast>();
    }

    protected override void OnUpdate()
    {
        left -= Time.UnscaledDelta;
        if (left <= 0f)
        {
            Owner.Destroy();
        }
    }
}
