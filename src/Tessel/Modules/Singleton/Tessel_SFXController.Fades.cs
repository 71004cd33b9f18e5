using Engine.Audio;
using Engine.Routines;
using TindralInteractive.Tessel.Generic;

public sealed partial class Tessel_SFXController
{
    /// <summary>Fades the music to the gameplay volume, switches to the type's clip and fades it in; on real time, so it runs while paused.</summary>
    public void CrossFadeMusicLoop(SoundType audioType)
    {
        AudioClip? target = null;
        switch (audioType)
        {
            case SoundType.GamePlayMusic:
                target = GamePlayMusic;
                Initialized = false;
                break;
            case SoundType.MenusMusic:
                target = MenusMusic;
                break;
        }

        StartRoutine(Fade(FadeType.Out, SoundFadeDuration, target));
    }

    private IEnumerator<Wait> Fade(FadeType fadeType, float timer, AudioClip? audio)
    {
        var start = fadeType == FadeType.In ? 0f : 1f;
        if (timer > 0f)
        {
            var step = 1f / timer;
            var i = 0f;
            do
            {
                i += step * Time.UnscaledDelta;
                SetMusicSourceVolume(start + (Math.Clamp(i, 0f, 1f) * (GamePlayVolume - start)));
                yield return Wait.ForRealSeconds(step * Time.UnscaledDelta);
            }
            while (i <= 1f);
        }
        else
        {
            // A zero duration has no steps to take: the fade lands at its end point at once.
            SetMusicSourceVolume(GamePlayVolume);
        }

        if (fadeType == FadeType.Out)
        {
            if (BGAudioSource is not null)
            {
                BGAudioSource.Clip = audio;
                BGAudioSource.Play();
            }

            StartRoutine(Fade(FadeType.In, SoundFadeDuration, audio));
        }
    }

    private void SetMusicSourceVolume(float volume)
    {
        if (BGAudioSource is not null)
        {
            BGAudioSource.Volume = volume;
        }
    }
}
