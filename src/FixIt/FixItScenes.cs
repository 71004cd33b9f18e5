using Engine.Scenes;
using FixIt.Demo;
using Game;

namespace FixIt;

/// <summary>The scenes the executable can start in, registered by name in one place.</summary>
public static class FixItScenes
{
    /// <summary>The scene opened when --scene is not given.</summary>
    public const string Default = GameCatalog.FirstScene;

    /// <summary>A catalog of every scene: the game's and the engine demo.</summary>
    public static SceneCatalog Create() => GameCatalog.Create()
        .Add<DemoScene>(DemoScene.Name);
}
