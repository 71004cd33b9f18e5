namespace Engine.Audio;

/// <summary>The software mixer.</summary>
public sealed partial class AudioSystem
{
    /// <summary>Below this level the output passes unchanged; above it, it bends smoothly towards 1 instead of clipping.</summary>
    internal const float SoftClipKnee = 0.8f;

    /// <summary>Fills the buffer with what is heard: the playing sources with their volumes and their groups' gains, then soft-clipped. Advances play positions, loops and ends clips. Called by the host from its audio stream, on any one thread.</summary>
    public void Mix(Span<float> interleavedStereo, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        streaming = true;
        interleavedStereo.Clear();
        if (paused)
        {
            return;
        }

        var frames = interleavedStereo.Length / 2;
        lock (gate)
        {
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                var v = voices[i];
                if (!v.Source.IsPaused && !MixVoice(v, interleavedStereo, frames, sampleRate))
                {
                    voices.RemoveAt(i);
                }
            }
        }

        for (var i = 0; i < interleavedStereo.Length; i++)
        {
            interleavedStereo[i] = SoftClip(interleavedStereo[i]);
        }
    }

    /// <summary>Passes quiet samples unchanged and bends loud ones smoothly below 1, with no corner at the knee.</summary>
    internal static float SoftClip(float x)
    {
        var a = MathF.Abs(x);
        if (a <= SoftClipKnee)
        {
            return x;
        }

        const float room = 1f - SoftClipKnee;
        return MathF.CopySign(SoftClipKnee + (room * MathF.Tanh((a - SoftClipKnee) / room)), x);
    }

    private bool MixVoice(AudioVoice v, Span<float> output, int frames, int sampleRate)
    {
        var source = v.Source;
        var step = v.Clip.SampleRate * (double)source.Pitch / sampleRate;
        var gain = source.Mute ? 0f : source.Volume * v.VolumeScale * (source.OutputGroup ?? Mixer.Master).Gain;
        if (gain <= 0f)
        {
            return v.Advance(step * frames);
        }

        for (var f = 0; f < frames; f++)
        {
            var (l, r) = v.Sample();
            output[f * 2] += l * gain;
            output[(f * 2) + 1] += r * gain;
            if (!v.Advance(step))
            {
                return false;
            }
        }

        return true;
    }
}
