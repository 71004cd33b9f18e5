/*
 * Checks the Gadsme component in two ways: its continuous audio routine must end when the game
 * moves to a scene outside gameplay, and its service hooks must leave its state alone. The first
 * test wires the scene event and starts the routine itself, then watches the flag and the routine
 * handle together. The second compares field snapshots taken by reflection.
 */
using System.Reflection;
using Engine.Rendering;
using Engine.Scenes;

namespace Mondrel.Tests.Networks;

[Collection(nameof(StaticState))]
public sealed class GadsmeTests
{
    [Theory]
    [InlineData("GamePlay", true)]
    [InlineData("MainMenu", false)]
    [InlineData("LoadingScreen", false)]
    public void LeavingGameplayStopsTheContinuousRoutineAtOnceEvenMidWait(string next, bool stillRunning)
    {
        using var world = new TestGame(seed: 1, resources: TestResources.Own(), catalog: new SceneCatalog().Add("GamePlay", _ => { }).Add("MainMenu", _ => { }).Add("LoadingScreen", _ => { }));
        var host = world.Host;
        host.StartScene("LoadingScreen");
        var holder = new SceneObject("Gadsme", host.World);
        // Without this the scene load could remove the holder, and the routine would end for that
        // reason instead of through OnSceneChanged.
        holder.KeepAcrossSceneLoads();
        var gadsme = holder.AddComponent<Mondrel_Gadsme>();
        host.World.Scenes.ActiveSceneChanged += gadsme.OnSceneChanged;
        var routine = gadsme.StartRoutine(gadsme.AudioAds());
        host.RunSeconds(60);
        Assert.True(gadsme.ContinuousAudio);

        // Moves the scene change into the middle of a wait; the check follows a single frame
        // later, so the routine cannot merely finish its delay first.
        host.RunSeconds(20);
        host.World.Scenes.Load(next);
        host.RunOneFrame();

        Assert.Equal(stillRunning, gadsme.ContinuousAudio);
        Assert.Equal(stillRunning, !routine.IsDone);
        // A stopped routine must stay stopped, and one kept by GamePlay must not run out by
        // itself.
        host.RunSeconds(100);
        Assert.Equal(stillRunning, !routine.IsDone);
    }

    [Fact]
    public void TheServiceHooksChangeNoField()
    {
        using var world = new TestGame(seed: 1, resources: TestResources.Own());
        var obj = new SceneObject("Gadsme", world.Host.World);
        var gadsme = obj.AddComponent<Mondrel_Gadsme>();
        var interaction = obj.AddComponent<Mondrel_GadsmeInteraction>();
        var camera = new SceneObject("Camera", world.Host.World).AddComponent<Camera>();
        var before = Fields(gadsme);

        gadsme.Initialize(camera);
        gadsme.UpdateCamera(camera);
        gadsme.ShowAudioAdSingle();
        gadsme.ShowAudioContinuous();
        world.Host.RunFrames(3);

        Assert.Equal(before, Fields(gadsme));
        Assert.Equal([false, false], new[] { gadsme.ContinuousAudio, gadsme.IsInitialized });
        Assert.Equal(45f, gadsme.AdDelay);
        Assert.Null(gadsme.GadsmeInteraction);
        Assert.True(interaction.ForwardToGadsme);
        Assert.Null(interaction.PointerEventData);
        Assert.Empty(world.Log.Entries);
    }

    /// <summary>
    /// Reads the non-public instance fields declared on the class itself, in a stable order for one
    /// type, so a private field added later is compared without changing the test.
    /// </summary>
    private static object?[] Fields(Mondrel_Gadsme gadsme) =>
        typeof(Mondrel_Gadsme).GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).Select(f => f.GetValue(gadsme)).ToArray();
}
