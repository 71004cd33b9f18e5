using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Game.Audio;
using Game.Levels;
using TindralInteractive.Tessel.Controllers;

namespace Game.Guidance;

/// <summary>Marks each finished task: a burst of sparkles where it was and a short chime through the effects channel.</summary>
public sealed class TaskFeedback : Behaviour
{
    private JobGuide? watched;
    private ParticleSystem? sparks;

    /// <summary>How many tasks have been marked, for tests.</summary>
    public int Marked { get; private set; }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var guide = JobGuide.Active;
        if (guide == watched)
        {
            return;
        }

        if (watched is not null)
        {
            watched.TaskFinished -= Mark;
        }

        watched = guide;
        if (guide is not null)
        {
            guide.TaskFinished += Mark;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (watched is not null)
        {
            watched.TaskFinished -= Mark;
        }
    }

    private void Mark(JobTarget target)
    {
        Marked++;
        sparks ??= new SceneObject("Task sparkle", World).AddComponent(ParticleSystem.Sparks(LevelPalette.Success));
        sparks.Transform.Position = target.Place.Position + new Vector3(0, 0.4f, 0);
        sparks.Play();
        if (GameManager.Instance.IsSFXControllerAvailable())
        {
            Tessel_SFXController.Instance?.SFXAudioSource?.PlayOneShot(GameClips.TaskDone);
        }
    }
}
