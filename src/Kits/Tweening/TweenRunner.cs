using System.Runtime.CompilerServices;
using Engine.Core;

namespace Kits.Tweening;

/// <summary>Steps a world's tweens once a frame; one lives on a hidden object that survives scene loads.</summary>
public sealed class TweenRunner : Behaviour
{
    private static readonly ConditionalWeakTable<World, TweenRunner> ByWorld = new();
    private readonly List<Tween> tweens = [];

    /// <summary>The runner of the world, created on first use (and again if its object was destroyed).</summary>
    public static TweenRunner For(World world)
    {
        if (ByWorld.TryGetValue(world, out var r) && r.IsAlive)
        {
            return r;
        }

        var obj = new SceneObject("Tweens", world);
        obj.KeepAcrossSceneLoads();
        r = obj.AddComponent<TweenRunner>();
        ByWorld.AddOrUpdate(world, r);
        return r;
    }

    /// <summary>Stops every playing tween of the transform.</summary>
    public void KillTweensOf(Transform target, bool complete)
    {
        foreach (var t in tweens.ToArray())
        {
            if (t.Target == target)
            {
                t.Kill(complete);
            }
        }
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tweens.Add(tween);
        return tween;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        // Completion callbacks may start new tweens; those wait for the next frame.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            tweens[i].Advance(Time.Delta, Time.UnscaledDelta);
        }

        tweens.RemoveAll(t => !t.IsPlaying);
    }
}
