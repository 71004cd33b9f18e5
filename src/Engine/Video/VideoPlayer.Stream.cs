/*
 * Opens the file through a VideoPlayback, whose callbacks arrive later on the main thread as
 * OnOpened or Fail. While playing, RequestFrame asks for the frame due at Time, and OnFrame draws
 * it and asks again. ReachEnd either stops or, when looping, reopens the file through Restart.
 */
namespace Engine.Video;

/// <summary>Opening, reading and ending the stream behind the player.</summary>
public sealed partial class VideoPlayer
{
    private void Open(string path)
    {
        playback = VideoPlayback.Open(
            World.MainThread,
            Decoder ?? VideoDecoders.Default,
            path,
            TargetTexture?.Width ?? 0,
            TargetTexture?.Height ?? 0,
            OnOpened,
            Fail);
    }

    private void OnOpened(VideoPlayback opened)
    {
        info = opened.Info;
        // Still set after a loop's reopening, so Prepared is not raised twice for one file.
        if (IsPrepared)
        {
            return;
        }

        IsPrepared = true;
        if (VideoSource.TryResolve(url, out var path, out _))
        {
            LoadSound(path);
        }

        if (!info.HasPicture)
        {
            World.Log.Info($"No picture for the video {url}; it plays for {info.Duration:0.##} seconds without one.");
        }

        if (playWhenPrepared)
        {
            playWhenPrepared = false;
            Playing = true;
        }

        Prepared?.Invoke(this);
    }

    private void Fail(string error)
    {
        // Prepare returns early while a playback is set, so clearing it allows another try.
        playback?.Dispose();
        playback = null;
        playWhenPrepared = false;
        World.Log.Error($"The video player on \"{Name}\" cannot play {url ?? "(no URL)"}: {error}");
        ErrorReceived?.Invoke(this, error);
    }

    private void ReachEnd()
    {
        StopSound();
        if (Looping)
        {
            // Taken before Restart zeroes Time: a 10 second video at 10.02 resumes at 0.02,
            // keeping the overshoot.
            var time = info.Duration > 0 ? Time % info.Duration : 0;
            Restart();
            Time = time;
        }
        else
        {
            Playing = false;
            ended = true;
        }

        // Last, because listeners may stop the player or give it another video.
        LoopPointReached?.Invoke(this);
    }

    /// <summary>Reopens the file from the start, keeping what is known about it.</summary>
    private void Restart()
    {
        ended = false;
        streamEnded = false;
        Time = 0;
        Frame = -1;
        playback?.Dispose();
        playback = null;
        if (IsPrepared && VideoSource.TryResolve(url, out var path, out _))
        {
            Open(path);
        }
    }

    private void RequestFrame()
    {
        if (TargetTexture is null || !info.HasPicture || playback is null)
        {
            return;
        }

        // At 30 frames per second, 1.5 seconds gives index 45. An index already drawn asks for
        // nothing, and a late one makes Read skip the frames between.
        var index = (long)(Time * info.FrameRate);
        if (index > Frame)
        {
            playback.Read(index, OnFrame);
        }
    }

    private void OnFrame(ReadOnlyMemory<byte> rgba, long index, bool atEnd)
    {
        // Index -1 means no frame was read, so the texture keeps its last picture.
        if (index >= 0 && TargetTexture is not null)
        {
            VideoFrameCopy.Into(TargetTexture, rgba.Span, info.Width, info.Height);
            Frame = index;
        }

        streamEnded |= atEnd;
        if (IsPlaying && !streamEnded)
        {
            // Read the next frame now, so it is decoded while this frame is drawn.
            RequestFrame();
        }
    }
}
