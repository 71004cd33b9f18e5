using System.Numerics;
using Engine.Core;

namespace Game.Guidance;

/// <summary>
/// Sits on a fix-it level's root: the job's steps and targets, where the player starts, and which task was finished
/// last. The HUD reads it for the objective, the marker and the feedback; a scripted player can read the same.
/// </summary>
public sealed class JobGuide : Behaviour
{
    private readonly HashSet<JobTarget> announced = [];

    /// <summary>Raised once for each target as it is finished.</summary>
    public event Action<JobTarget>? TaskFinished;

    /// <summary>The job's steps in order.</summary>
    public IReadOnlyList<JobStep> Steps { get; private set; } = [];

    /// <summary>The first step not yet done, or none when the job is done.</summary>
    public JobStep? CurrentStep
    {
        get
        {
            for (var i = 0; i < Steps.Count; i++)
            {
                if (!Steps[i].IsDone)
                {
                    return Steps[i];
                }
            }

            return null;
        }
    }

    /// <summary>One short line for the level's briefing: the job and the keys that do it.</summary>
    public string Briefing { get; private set; } = string.Empty;

    /// <summary>The job's icon, shown beside the briefing; none until given.</summary>
    public Engine.Rendering.Texture? Icon { get; private set; }

    /// <summary>The keys that do the job, shown under the briefing as key-caps.</summary>
    public IReadOnlyList<string> Keys { get; private set; } = [];

    /// <summary>The guide of the level being played, or none.</summary>
    public static JobGuide? Active => FixManager.Instance?.CurrentObjective?.spawnPoint?.Owner.GetComponent<JobGuide>();

    /// <summary>Puts a guide with these steps and this briefing line on a level's root.</summary>
    public static JobGuide Attach(SceneObject levelRoot, JobSteps steps, string briefing)
    {
        var guide = levelRoot.AddComponent<JobGuide>();
        guide.Steps = steps.All;
        guide.Briefing = briefing;
        return guide;
    }

    /// <summary>Gives the briefing the job's icon and keys; returns this guide.</summary>
    public JobGuide Shows(Engine.Rendering.Texture icon, params string[] keys)
    {
        Icon = icon;
        Keys = keys;
        return this;
    }

    /// <summary>The undone target of the current step nearest to a point, or none when the job is done.</summary>
    public JobTarget? NextTarget(Vector3 from)
    {
        if (CurrentStep is not { } step)
        {
            return null;
        }

        // The first of the nearest wins a tie, as the step lists them.
        JobTarget? nearest = null;
        var best = float.PositiveInfinity;
        for (var i = 0; i < step.Targets.Count; i++)
        {
            var t = step.Targets[i];
            if (t.IsDone)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(t.Place.Position, from);
            if (nearest is null || d.CompareTo(best) < 0)
            {
                nearest = t;
                best = d;
            }
        }

        return nearest;
    }

    /// <inheritdoc />
    protected override void OnEnabled() => PlacePlayer();

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        for (var s = 0; s < Steps.Count; s++)
        {
            var targets = Steps[s].Targets;
            for (var i = 0; i < targets.Count; i++)
            {
                var target = targets[i];
                if (target.IsDone && announced.Add(target))
                {
                    TaskFinished?.Invoke(target);
                }
            }
        }
    }

    // The player starts on the level's root, turned towards the first thing to do.
    private void PlacePlayer()
    {
        if (FixManager.Instance?.playerController is not { } motor || Steps is not [{ Targets: [var first, ..] }, ..])
        {
            return;
        }

        var feet = Transform.Position;
        motor.Teleport(feet);
        var to = first.AimPoint - (feet + new Vector3(0, Levels.LevelKit.EyeHeight, 0));
        var flat = MathF.Sqrt((to.X * to.X) + (to.Z * to.Z));
        var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        var pitch = Math.Clamp(MathF.Atan2(-to.Y, MathF.Max(flat, 0.1f)) * 180f / MathF.PI, -10f, 25f);
        motor.LookAt(yaw, pitch);
    }
}
