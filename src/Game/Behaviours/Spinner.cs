using Engine.Core;
using Engine.Ui;

namespace Game.Behaviours;

/// <summary>A busy sign: an arc that grows, turns round and shrinks again, drawn with a radial fill.</summary>
internal sealed class Spinner : Behaviour
{
    public UiImage? Arc;

    /// <summary>Seconds for the arc to grow and shrink once.</summary>
    public float Period = 1.2f;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Arc is null)
        {
            return;
        }

        var phase = (float)(Time.UnscaledTime / Period % 2.0);
        // Grows clockwise for one period, then shrinks from its start for the next, so it seems to chase itself.
        Arc.FillReversed = phase >= 1f;
        Arc.FillAmount = phase < 1f ? Ease(phase) : 1f - Ease(phase - 1f);
    }

    private static float Ease(float t) => t * t * (3 - (2 * t));
}
