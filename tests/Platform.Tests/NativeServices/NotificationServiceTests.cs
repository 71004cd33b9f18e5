using Engine.Hosting;
using Platform.NativeServices;

namespace Platform.Tests.NativeServices;

public sealed class NotificationServiceTests : IDisposable
{
    private readonly HeadlessGameHost host = HeadlessGameHost.Create();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AScriptedServicePutInPlaceFirstTakesTheWorldsCallsAndNothingIsShown()
    {
        var scripted = new ScriptedNotifications();
        PlatformServices.For(host.World).Set<ILocalNotificationService>(scripted);
        var answers = new List<AuthorizationStatus>();
        var delivered = 0;
        LocalNotificationService.Of(host.World).Delivered += _ => delivered++;

        LocalNotificationService.Of(host.World).RequestAuthorization(AuthorizationOptions.Alert, showPrePermission: true, (s, _) => answers.Add(s));
        LocalNotificationService.Of(host.World).Schedule(new LocalNotification("daily", "Come back", "The house needs you", new TimeIntervalTrigger(86400, Repeats: true)), null);
        scripted.Deliver(scripted.Pending.First());
        host.RunFrames(2);

        Assert.Equal([AuthorizationStatus.Denied], answers);
        Assert.Equal(["daily"], LocalNotificationService.Of(host.World).Pending.Select(n => n.Identifier));
        Assert.Equal(1, delivered);
        Assert.Null(host.World.Ui.Dialogs.Top);
        Assert.Null(host.World.FindByName("NativeServices"));
    }
}
