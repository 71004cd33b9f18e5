using Engine.Core;
using Engine.Logging;

namespace Engine.Scenes;

/// <summary>Loads scenes by name, keeps the survivors, and tells listeners when the active scene changes.</summary>
public sealed class SceneDirector
{
    private readonly World world;
    private readonly List<SceneLoadOperation> background = [];
    private readonly Scene survivors = new("KeepAcrossLoads");
    private Scene? building;
    private string? pendingLoad;

    internal SceneDirector(World world, SceneCatalog catalog)
    {
        this.world = world;
        Catalog = catalog;
        Active = new Scene("Untitled");
    }

    /// <summary>Raised after a load with the previous and the new active scene.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>The scenes known by name.</summary>
    public SceneCatalog Catalog { get; }

    public Scene Active { get; private set; }

    /// <summary>Objects kept across loads live here.</summary>
    public Scene Survivors => survivors;

    /// <summary>Seconds a background load takes before it reaches 0.9 (real time); gives a loading bar something to show.</summary>
    public double BackgroundLoadSeconds { get; set; } = 0.6;

    /// <summary>A load is waiting for the end of the frame.</summary>
    public bool IsLoadPending => pendingLoad is not null;

    internal Scene SceneForNewObjects => building ?? Active;

    /// <summary>Replaces all loaded scenes with the named one at the end of this frame. Unknown names are logged and ignored.</summary>
    public bool Load(string name)
    {
        if (!Catalog.Contains(name))
        {
            world.Log.Error($"Scene '{name}' couldn't be loaded: it is not in the scene catalog.");
            return false;
        }

        pendingLoad = name;
        return true;
    }

    /// <summary>Starts loading the named scene in the background; none (and an error line) when the name is unknown.</summary>
    public SceneLoadOperation? LoadInBackground(string name)
    {
        if (!Catalog.Contains(name))
        {
            world.Log.Error($"Scene '{name}' couldn't be loaded in the background: it is not in the scene catalog.");
            return null;
        }

        var op = new SceneLoadOperation(name, world.Time.RealtimeSinceStartup, BackgroundLoadSeconds);
        background.Add(op);
        return op;
    }

    /// <summary>Loads a scene at once, outside the frame loop; hosts use it for the first scene.</summary>
    public void LoadImmediately(string name)
    {
        if (Load(name))
        {
            pendingLoad = null;
            Replace(name);
        }
    }

    /// <summary>The loaded scenes: the active one and the survivors.</summary>
    public IEnumerable<Scene> Loaded
    {
        get
        {
            yield return Active;
            yield return survivors;
        }
    }

    internal void MoveToSurvivors(SceneObject root)
    {
        if (root.Scene == survivors)
        {
            return;
        }

        root.Scene.RemoveRoot(root);
        survivors.AddRoot(root);
    }

    /// <summary>End of frame: background loads advance, and a due load replaces the scene.</summary>
    internal void ProcessLoads()
    {
        for (var i = 0; i < background.Count; i++)
        {
            var op = background[i];
            if (op.ReadyToActivate(world.Time.RealtimeSinceStartup))
            {
                background.RemoveAt(i);
                pendingLoad = null;
                Replace(op.SceneName);
                op.Finish();
                return;
            }
        }

        if (pendingLoad is { } name)
        {
            pendingLoad = null;
            Replace(name);
        }
    }

    private void Replace(string name)
    {
        var previous = Active;
        foreach (var root in previous.Roots.ToArray())
        {
            root.DestroyImmediate();
        }

        previous.IsLoaded = false;
        var next = new Scene(name);
        Active = next;
        world.Restructured();
        world.Queries.Forget();
        building = next;
        try
        {
            using (world.Lifecycle.Batch())
            {
                Catalog.Create(name)!.Build(world);
            }
        }
        catch (Exception e)
        {
            world.Log.Error($"Scene '{name}' failed while building: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        finally
        {
            building = null;
        }

        world.Log.Write(LogLevel.Info, $"Scene '{name}' loaded.");
        ActiveSceneChanged?.Invoke(previous, next);
    }
}
