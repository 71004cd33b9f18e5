using Engine.Scenes;
using TestKit;

namespace Shared.Tests;

/// <summary>A fresh engine after resetting the shared core, with its own resources folder under <see cref="KitWorld.Root"/>.</summary>
public sealed class TestWorld(SceneCatalog? catalog = null) : KitWorld(SharedState.ResetForTests, catalog, shipped: false);
