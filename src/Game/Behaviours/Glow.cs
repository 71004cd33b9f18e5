using Engine.Core;
using Engine.Ui;

namespace Game.Behaviours;

/// <summary>Makes a frame's border breathe softly so the selected element stands out.</summary>
internal sealed class Glow : Behaviour
{
    public UiImage? Frame;

    /// <summary>Breaths per second.</summary>
    public float Rate = 0.8f;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Frame is not null)
        {
            var wave = 0.5f + (0.5f * MathF.Sin((float)Time.UnscaledTime * Rate * 2f * MathF.PI));
            Frame.BorderColor = Frame.BorderColor.WithAlpha(0.55f + (0.45f * wave));
        }
    }
}
