using Engine.Core;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;

/// <summary>The socket a wire end must reach: counts the task on contact, lights the bulb a second later and reports five seconds after that.</summary>
public sealed class WireTriggerCheck : Behaviour
{
    /// <summary>Seconds from contact to the lit bulb.</summary>
    public const float LightDelay = 1f;

    /// <summary>Seconds from the lit bulb to the completion check.</summary>
    public const float ReportDelay = 5f;

    internal ParticleSystem? effect;
    internal SceneObject? wire;
    internal SceneObject? dragableWire;
    internal MeshRenderer? bulb;
    internal Material? secondMaterial;
    private bool connected;

    /// <summary>Lights the bulb, swaps the loose wire for the connected one and gives the view back to the player.</summary>
    public void setWireFalse()
    {
        if (bulb is not null && secondMaterial is not null)
        {
            MaterialSlots.Set(bulb, 1, secondMaterial);
        }

        effect?.Play();
        wire?.SetActive(true);
        dragableWire?.SetActive(false);
        if (FixManager.Instance is { } manager)
        {
            manager.player?.SetActive(true);
            manager.CurrentObjective?.BordCam?.SetActive(false);
        }

        Invoke(nameof(checkObjective), ReportDelay);
    }

    /// <summary>Asks the manager whether the level is complete.</summary>
    public void checkObjective() => FixManager.Instance?.checkObjectiveCompleted();

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        // The wire end can leave and come back while it is still loose; the connection counts once.
        if (connected || !other.Owner.CompareTag(FixTags.WireDrag) || FixManager.Instance is not { } manager)
        {
            return;
        }

        connected = true;
        effect?.Play();
        manager.CurrentObjective?.spotLight?.SetActive(true);
        manager.taskCompleted++;
        Invoke(nameof(setWireFalse), LightDelay);
    }
}
