using Engine.Scenes;
using Engine.Ui;

namespace Mondrel.Tests.Demo;

/// <summary>The mediation test scene opened on a headless host, with a settings asset in place, against the given configuration server.</summary>
internal sealed class DemoRun : TestGame
{
    public DemoRun(string configServer, Action<MondrelSettings>? configure = null)
        : base(new SceneCatalog().Add<MediationTestScene>(MediationTestScene.Name), seed: 1, resources: TestResources.Own())
    {
        SharedUtils.EnableLogs = true;
        MondrelSettings.Instance = new MondrelSettings { Platform = Platforms.Google, MEDKEY_Google = "asset-google", UserSignature = ConfigFetch.Tests.LocalConfigServer.Signature };
        configure?.Invoke(MondrelSettings.Instance);
        SharedConstants.OverrideCoreUrl(configServer);
        Host.StartScene(MediationTestScene.Name);
        Demo = Host.World.Scenes.Active.Roots.Select(o => o.GetComponent<Mondrel_Demo>()).Single(d => d is not null)!;
    }

    public Mondrel_Demo Demo { get; }

    public global::TindralGames.Mondrel.Mondrel Facade => global::TindralGames.Mondrel.Mondrel.Instance!;

    /// <summary>The buttons that can be pressed now.</summary>
    public IEnumerable<UiButton> Usable => Demo.Buttons.Where(b => b!.Interactable)!;

    /// <summary>Presses the start button and waits for the configuration request to end and the facade to be started.</summary>
    public void StartMediation()
    {
        Assert.True(Demo.InitializeButton!.Click());
        WaitForStart();
    }

    /// <summary>Waits for the start the button began.</summary>
    public void WaitForStart()
    {
        WaitUntil(() => Facade.Owner.GetComponent<Mondrel_PrivacyConsent>() is not null, "the facade started", maxFrames: 600);
    }
}
