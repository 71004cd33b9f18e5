using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Game.Art;
using Game.Templates;
using TesselScene = TindralInteractive.Tessel.Generic.Scenes;

namespace Game.Scenes;

/// <summary>The first scene: the brand logo centred on a soft gradient, and the framework services that outlive it.</summary>
public sealed class SplashScreenScene : ISceneBuilder
{
    /// <inheritdoc />
    public void Build(World world)
    {
        // The services come first so that they exist when the splash screen starts.
        GameServices.Build(world);
        // The framework's start-up configuration, before the splash screen; once per run, as it survives scene loads.
        if (world.FindFirst<Tessel_Initializer>() is null)
        {
            new SceneObject("Tessel_Initializer", world).AddComponent<Tessel_Initializer>();
        }

        var canvas = Ui.Canvas(world, "Splash Screen");
        Ui.Image(canvas, "Backdrop", Color.White, texture: Backdrops.SoftSky).RaycastTarget = false;
        var logo = Ui.Image(canvas, "BrandLogo", Color.White, UiLayout.Centered(BrandLogos.Width * 0.75f, BrandLogos.Height * 0.75f));
        logo.RaycastTarget = false;
        new SceneObject("SplashScreen", world).AddComponent(new Tessel_SplashScreen
        {
            NextScene = TesselScene.MainMenu,
            WaitTime = 3,
            BrandLogo = logo,
        });
    }
}
