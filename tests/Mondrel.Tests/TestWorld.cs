using TestKit;

namespace Mondrel.Tests;

/// <summary>A fresh engine after resetting the package's static state, with an empty resources folder or the game's shipped one.</summary>
public sealed class TestWorld(bool shipped = false, Engine.Scenes.SceneCatalog? catalog = null) : KitWorld(MondrelState.ResetForTests, catalog, shipped);
