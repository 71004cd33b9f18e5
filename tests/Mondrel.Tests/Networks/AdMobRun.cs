using System.Reflection;
using Engine.Hosting;
using Engine.Logging;
using Engine.Scenes;
using Platform;
using Platform.MobileAds;

namespace Mondrel.Tests.Networks;

/// <summary>A world in its first scene with the settings in place, the facade's object and the app-open and MREC adapter on it, not yet started.</summary>
public sealed class AdMobRun : IDisposable
{
    public const string AppOpenUnit = "configured-app-open";
    public const string MrecUnit = "configured-mrec";

    private readonly TestGame world = new(seed: 1, resources: TestResources.Own(), catalog: new SceneCatalog().Add("Splash", _ => { }).Add("MainMenu", _ => { }).Add("LoadingScreen", _ => { }));

    public AdMobRun(Platforms platform = Platforms.Google, bool testMode = false, double fillRate = 1)
    {
        SharedUtils.EnableLogs = true;
        Host.StartScene("Splash");
        var ids = new MondrelSettings.AdMobIDs("app") { AdUnits = new AdMobAdUnits { AppOpenId = AppOpenUnit, MrecId = MrecUnit } };
        Settings = new MondrelSettings { Platform = platform, TestMode = testMode, AdmobIDs_Google = ids, AdmobIDs_Apple = ids };
        MondrelSettings.Instance = Settings;
        PlatformServices.For(World).Set(new MobileAdsOptions { InitLatencySeconds = 0.5, LoadLatencySeconds = 1, FillRate = fillRate, AppOpenCloseAfterSeconds = 2 });
        Facade = new SceneObject("Mondrel", World).AddComponent<global::TindralGames.Mondrel.Mondrel>();
        AdMob = Facade.Owner.AddComponent<Mondrel_AdMob>();
        // As the facade's networks step keeps it, without running the rest of the start-up.
        typeof(global::TindralGames.Mondrel.Mondrel).GetField("_AdMob", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(Facade, AdMob);
    }

    public MondrelSettings Settings { get; }

    public global::TindralGames.Mondrel.Mondrel Facade { get; }

    public Mondrel_AdMob AdMob { get; }

    public HeadlessGameHost Host => world.Host;

    public Engine.Core.World World => world.Host.World;

    public CaptureLogSink Log => world.Log;

    public MobileAdsStandIn Service => (MobileAdsStandIn)PlatformServices.For(World).Get<IMobileAdsService>(w => new MobileAdsStandIn(w));

    /// <summary>The app-open ad on screen, or none.</summary>
    public Platform.Ads.FullScreenAdView? AppOpenView => World.FindFirst<Platform.Ads.FullScreenAdView>();

    /// <summary>The package's lines without the source prefix, in order.</summary>
    public IReadOnlyList<string> Lines(LogLevel? level = null) =>
        Log.Messages(level).Where(m => m.StartsWith("Mondrel: ", StringComparison.Ordinal)).Select(m => m["Mondrel: ".Length..]).ToArray();

    /// <summary>Starts the adapter and runs until the service is ready and the first app-open load has answered.</summary>
    public void StartAndLoad()
    {
        AdMob.Initialize();
        Host.RunSeconds(0.6 + 1.1);
    }

    /// <summary>The first scene change, as the splash screen makes it.</summary>
    public void ChangeScene(string name = "MainMenu")
    {
        World.Scenes.Load(name);
        Host.RunOneFrame();
    }

    /// <summary>The window loses the focus and gets it back.</summary>
    public void LeaveAndReturn()
    {
        Host.WindowFocused = false;
        Host.RunOneFrame();
        Host.WindowFocused = true;
        Host.RunOneFrame();
    }

    /// <summary>Waits out the close control and closes the app-open ad with Escape.</summary>
    public void CloseAppOpen()
    {
        Host.RunSeconds(2.1);
        Host.Press(Engine.Input.Key.Escape);
        Host.RunOneFrame();
    }

    public void Dispose() => world.Dispose();
}
