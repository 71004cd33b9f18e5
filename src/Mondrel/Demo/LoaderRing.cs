using Engine.Ui;

namespace TindralGames.Mondrel;

/// <summary>Turns a radial fill round and round while the test scene waits for the mediation.</summary>
internal sealed class LoaderRing : Behaviour
{
    private const float TurnsPerSecond = 0.8f;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (GetComponent<UiImage>() is { } ring)
        {
            var phase = (float)(Time.UnscaledTime * TurnsPerSecond % 1.0);
            // Grows to a full ring in the first half turn, then shrinks from its other end.
            ring.FillReversed = phase >= 0.5f;
            ring.FillAmount = phase < 0.5f ? phase * 2 : 2 - (phase * 2);
        }
    }
}
