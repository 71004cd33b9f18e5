/*
 * Puts a scripted notification service into the world's PlatformServices and checks that
 * authorization, scheduling and delivery all go through it.
 */
using Platform.NativeServices;

namespace Platform.Tests.NativeServices;

public sealed class NotificationServiceTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void AScriptedServicePutInPlaceFirstTakesTheWorldsCallsAndNothingIsShown()
    {
        var scripted = new ScriptedNotifications();
        // Registered before the first call to LocalNotificationService.Of, so the subscription
        // below and the later calls reach the scripted service.
        PlatformServices.For(game.World).Set<ILocalNotificationService>(scripted);
        var answers = new List<AuthorizationStatus>();
        var delivered = 0;
        LocalNotificationService.Of(game.World).Delivered += _ => delivered++;

        LocalNotificationService.Of(game.World).RequestAuthorization(AuthorizationOptions.Alert, showPrePermission: true, (s, _) => answers.Add(s));
        LocalNotificationService.Of(game.World).Schedule(new LocalNotification("daily", "Come back", "The house needs you", new TimeIntervalTrigger(86400, Repeats: true)), null);
        scripted.Deliver(scripted.Pending.First());
        // Two frames give a dialog time to appear before the check that none did, although
        // showPrePermission was true.
        game.Frames(2);

        Assert.Equal([AuthorizationStatus.Denied], answers);
        // The reminder repeats, so it is still pending after its delivery.
        Assert.Equal(["daily"], LocalNotificationService.Of(game.World).Pending.Select(n => n.Identifier));
        Assert.Equal(1, delivered);
        Assert.Null(game.World.Ui.Dialogs.Top);
        Assert.Null(game.World.FindByName("NativeServices"));
    }
}
