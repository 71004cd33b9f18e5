/*
 * Checks when the lifecycle hooks of behaviours run and in what order. Recorder components write
 * each hook call into one shared list, so the order in that list is the order of the calls across
 * objects. OnFrame lets a test act from inside an update, where adding or destroying objects has
 * to wait for later in the frame or for the next one.
 */
using Engine.Scenes;

namespace Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly List<string> calls = [];
    private readonly TestGame game = new(start: TestGame.Empty);

    public void Dispose() => game.Dispose();

    private sealed class Recorder : Behaviour
    {
        public List<string>? Calls;
        public Action? OnFrame;

        protected internal override void OnCreated() => Calls!.Add($"{Name}:created");

        protected internal override void OnEnabled() => Calls!.Add($"{Name}:enabled");

        protected internal override void OnStarted() => Calls!.Add($"{Name}:started");

        protected internal override void OnUpdate()
        {
            Calls!.Add($"{Name}:update");
            OnFrame?.Invoke();
            // Cleared after its first run, so that the action happens in one frame only; otherwise
            // a test that adds an object would add another on each update.
            OnFrame = null;
        }

        protected internal override void OnDisabled() => Calls!.Add($"{Name}:disabled");

        protected internal override void OnDestroyed() => Calls!.Add($"{Name}:destroyed");
    }

    private Recorder Add(string name)
    {
        // The list is handed over before the component is attached, because the hooks write to it
        // without a null check.
        var r = new Recorder { Calls = calls };
        return new SceneObject(name).AddComponent(r);
    }

    [Fact]
    public void HooksRunCreatedEnabledStartedThenUpdate()
    {
        Add("a");
        game.Frames(2);
        Assert.Equal(["a:created", "a:enabled", "a:started", "a:update", "a:update"], calls);
    }

    [Fact]
    public void ComponentAddedDuringAFrameStartsNextFrame()
    {
        var a = Add("a");
        // Adds "b" from within an update. It is created in that same frame, but its start and
        // first update wait for the next.
        a.OnFrame = () => Add("b");
        game.Frame();
        Assert.DoesNotContain("b:started", calls);
        Assert.Contains("b:created", calls);
        game.Frame();
        // The "or" belongs to the pattern, so both names are tested. The filter leaves out the
        // created and enabled calls made earlier.
        Assert.Equal(["b:started", "b:update"], calls.Where(c => c.StartsWith("b:", StringComparison.Ordinal) && c is "b:started" or "b:update"));
    }

    [Fact]
    public void DestroyTakesEffectAtEndOfFrame()
    {
        var a = Add("a");
        game.Frame();
        a.OnFrame = () =>
        {
            a.Owner.Destroy();
            // Runs right after Destroy, still inside the update: the object must not have been
            // torn down yet.
            Assert.DoesNotContain("a:destroyed", calls);
        };
        game.Frame();
        Assert.Equal(["a:disabled", "a:destroyed"], calls.TakeLast(2));
        Assert.DoesNotContain(game.World.Scenes.Active.Roots, o => o.Name == "a");
    }

    [Fact]
    public void SurvivorsOutliveSceneLoadsAndOthersDie()
    {
        var keep = Add("keep");
        keep.Owner.KeepAcrossSceneLoads();
        Add("gone");
        game.World.Scenes.Load("Other");
        // The load is judged only after a full frame has run.
        game.Frame();
        Assert.Contains("gone:destroyed", calls);
        Assert.DoesNotContain("keep:destroyed", calls);
        Assert.Same(keep, game.World.FindFirst<Recorder>());
        Assert.Equal("Other", game.World.Scenes.Active.Name);
    }

    [Fact]
    public void InactiveObjectDefersCreationUntilActivated()
    {
        var o = new SceneObject("late");
        // Switched off before the component is added, so that not even the created hook runs.
        o.SetActive(false);
        o.AddComponent(new Recorder { Calls = calls });
        game.Frame();
        Assert.Empty(calls);
        // Creation and enabling happen within this call, without a frame. Started is still missing
        // from the list, as it waits for one.
        o.SetActive(true);
        Assert.Equal(["late:created", "late:enabled"], calls);
    }
}
