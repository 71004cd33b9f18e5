using Engine.Audio;
using Engine.Logging;
using Raylib_cs;

namespace Engine.Desktop.Sound;

/// <summary>
/// The sound card, fed from the engine's software mixer on the main thread each frame. Without a device it stays silent
/// and the game plays on.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    /// <summary>Output samples per second.</summary>
    public const int SampleRate = 48000;

    // Two buffers of this many frames (about 43 ms each) ride out a slow frame without a gap.
    private const int BufferFrames = 2048;

    private readonly float[] buffer = new float[BufferFrames * 2];
    private AudioStream stream;
    private bool open;

    private AudioOutput()
    {
    }

    /// <summary>Opens the default device, or answers a silent output when there is none.</summary>
    public static AudioOutput Open(EngineLog log)
    {
        var output = new AudioOutput();
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                log.Info("Audio: no output device; the game runs silent.");
                return output;
            }

            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            output.stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
            Raylib.PlayAudioStream(output.stream);
            output.open = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            log.Warning($"Audio: the device could not be opened ({e.Message}); the game runs silent.");
        }

        return output;
    }

    /// <summary>Refills every buffer the device has finished playing.</summary>
    public void Pump(AudioSystem audio)
    {
        if (!open)
        {
            return;
        }

        while (Raylib.IsAudioStreamProcessed(stream))
        {
            audio.Mix(buffer, SampleRate);
            fixed (float* data = buffer)
            {
                Raylib.UpdateAudioStream(stream, data, BufferFrames);
            }
        }
    }

    public void Dispose()
    {
        if (open)
        {
            open = false;
            Raylib.UnloadAudioStream(stream);
            Raylib.CloseAudioDevice();
        }
    }
}
