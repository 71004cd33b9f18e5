using Engine.Core;
using Engine.Assets;
using Engine.Scenes;
using Game.Art;
using Game.Audio;
using Game.Scenes;
using Game.Templates;
using TesselScene = TindralInteractive.Tessel.Generic.Scenes;

namespace Game;

/// <summary>The game's scenes by name and the resources they load; the executable and the tests start the game from here.</summary>
public static class GameCatalog
{
    /// <summary>The scene the game starts in.</summary>
    public const string FirstScene = nameof(TesselScene.SplashScreen);

    /// <summary>Every scene of the game, each naming and theming the world and registering the game's resources before it builds, so any scene can be started first.</summary>
    public static SceneCatalog Create() => new SceneCatalog()
        .Add(nameof(TesselScene.SplashScreen), () => new ResourcesFirst(new SplashScreenScene(), startsServices: false))
        .Add(nameof(TesselScene.LoadingScreen), WithResources<LoadingScreenScene>)
        .Add(nameof(TesselScene.MainMenu), WithResources<MainMenuScene>)
        .Add(nameof(TesselScene.LevelSelection), WithResources<LevelSelectionScene>)
        .Add(nameof(TesselScene.PlayerSelection), WithResources<PlayerSelectionScene>)
        .Add(nameof(TesselScene.GamePlay), WithResources<GamePlayScene>)
        .Add(TindralGames.Mondrel.MediationTestScene.Name, () => new ResourcesFirst(new TindralGames.Mondrel.MediationTestScene(), startsServices: false));

    /// <summary>Registers the templates, sounds and logos the scenes load by path.</summary>
    public static void RegisterResources(ResourceStore resources)
    {
        FaderTemplate.Register(resources);
        GamePlayUITemplate.Register(resources);
        GameClips.Register(resources);
        BrandLogos.Register(resources);
    }

    private static ISceneBuilder WithResources<T>()
        where T : ISceneBuilder, new() => new ResourcesFirst(new T(), startsServices: true);

    // Registering again is harmless: what was already loaded stays cached. The splash screen makes the services itself.
    private sealed class ResourcesFirst(ISceneBuilder scene, bool startsServices) : ISceneBuilder
    {
        public void Build(World world)
        {
            GameIdentity.Apply(world);
            RegisterResources(world.Resources);
            if (startsServices)
            {
                GameServices.StartWithoutSplash(world);
            }

            scene.Build(world);
        }
    }
}
