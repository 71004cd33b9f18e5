using Engine.Audio;

namespace Engine.Video;

/// <summary>The video's sound: read once per file in the background and played through an audio source (so through the mixer) in step with the picture.</summary>
public sealed partial class VideoPlayer
{
    private AudioClip? sound;
    private string? soundFile;
    private int soundGeneration;
    private bool soundStarted;

    /// <summary>The source the video's sound plays through; none plays the video silently.</summary>
    public AudioSource? AudioOutput { get; set; }

    /// <summary>The sound read from the current file, once it is read (none while reading or when the file has none).</summary>
    public AudioClip? Sound => sound;

    private void LoadSound(string path)
    {
        if (AudioOutput is null || soundFile == path || (Decoder ?? VideoDecoders.Default) is not IVideoSoundReader reader)
        {
            return;
        }

        soundFile = path;
        sound = null;
        var generation = ++soundGeneration;
        var queue = World.MainThread;
        queue.BeginOutstanding();
        _ = Task.Run(() =>
        {
            AudioClip? clip = null;
            try
            {
                clip = reader.ReadSound(path);
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                // No sound is no reason to stop the picture.
            }

            queue.PostCompletion(() =>
            {
                if (generation == soundGeneration)
                {
                    sound = clip;
                }
            });
        });
    }

    private void ForgetSound()
    {
        StopSound();
        sound = null;
        soundFile = null;
        soundGeneration++;
    }

    /// <summary>Starts the sound at the picture's time once it is read; keeps it paused with the picture.</summary>
    private void UpdateSound()
    {
        if (AudioOutput is not { } output || sound is null)
        {
            return;
        }

        if (!soundStarted)
        {
            if (!output.IsActiveAndEnabled)
            {
                return;
            }

            output.Clip = sound;
            output.Loop = false;
            output.Play();
            output.Time = (float)Time;
            soundStarted = true;
        }
        else if (output.IsPaused)
        {
            output.UnPause();
        }
    }

    private void PauseSound() => AudioOutput?.Pause();

    private void StopSound()
    {
        if (soundStarted)
        {
            AudioOutput?.Stop();
        }

        soundStarted = false;
    }
}
