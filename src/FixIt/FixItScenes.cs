using Engine.Scenes;
using FixIt.Demo;

namespace FixIt;

/// <summary>The scenes the executable can start in, registered by name in one place.</summary>
public static class FixItScenes
{
    /// <summary>The scene opened when --scene is not given.</summary>
    public const string Default = DemoScene.Name;

    /// <summary>A catalog of every scene.</summary>
    public static SceneCatalog Create() => new SceneCatalog()
        .Add<DemoScene>(DemoScene.Name);
}
