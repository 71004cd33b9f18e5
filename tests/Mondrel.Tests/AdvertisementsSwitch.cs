namespace Mondrel.Tests;

/// <summary>Hands the current world a configuration with the advertisements switch set, as the framework does from its settings.</summary>
internal static class AdvertisementsSwitch
{
    public static void HandDown(bool on) =>
        SharedSession.Of(World.Current).HandDown(SharedUtils.Configuration with { EnableAdvertisements = on });
}
