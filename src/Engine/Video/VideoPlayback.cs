using Engine.Threading;

namespace Engine.Video;

/// <summary>One opening of a video file: opened and read on the thread pool, each result posted back to the main thread as outstanding work.</summary>
internal sealed class VideoPlayback : IDisposable
{
    private readonly MainThreadQueue queue;
    private readonly Lock sync = new();
    private IVideoStream? stream;
    private byte[] frame = [];
    private long framesRead;
    private bool busy;
    private bool disposed;

    private VideoPlayback(MainThreadQueue queue)
    {
        this.queue = queue;
    }

    public VideoInfo Info { get; private set; }

    /// <summary>Opens the file in the background; exactly one of the callbacks runs later on the main thread, unless disposed first.</summary>
    public static VideoPlayback Open(MainThreadQueue queue, IVideoDecoder decoder, string path, int width, int height, Action<VideoPlayback> opened, Action<string> failed)
    {
        var playback = new VideoPlayback(queue) { busy = true };
        queue.BeginOutstanding();
        _ = Task.Run(() =>
        {
            IVideoStream? s = null;
            string? error = null;
            try
            {
                s = decoder.Open(path, width, height) ?? throw new InvalidDataException("No decoder reads this file.");
            }
            catch (Exception e)
            {
                error = $"{e.GetType().Name}: {e.Message}";
            }

            queue.PostCompletion(() =>
            {
                if (!playback.Finish(s))
                {
                    return;
                }

                if (s is null)
                {
                    failed(error!);
                }
                else
                {
                    opened(playback);
                }
            });
        });
        return playback;
    }

    /// <summary>Unless a read is in flight, reads up to the frame with the given index (skipping frames in between) and hands over on the main thread the last frame read (index -1 when none) and whether the file ended.</summary>
    public void Read(long index, Action<ReadOnlyMemory<byte>, long, bool> delivered)
    {
        lock (sync)
        {
            if (busy || disposed || stream is null)
            {
                return;
            }

            busy = true;
        }

        queue.BeginOutstanding();
        var s = stream;
        _ = Task.Run(() =>
        {
            var got = -1L;
            var ended = false;
            try
            {
                while (framesRead <= index && !ended)
                {
                    ended = !s.ReadFrame(frame);
                    got = ended ? got : framesRead++;
                }
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or ObjectDisposedException)
            {
                // A stream that breaks mid-way ends the video where it broke.
                ended = true;
            }

            queue.PostCompletion(() =>
            {
                if (Finish(s))
                {
                    delivered(frame, got, ended);
                }
            });
        });
    }

    /// <summary>Stops reading; the stream closes now or when the read in flight ends.</summary>
    public void Dispose()
    {
        lock (sync)
        {
            disposed = true;
            if (!busy)
            {
                stream?.Dispose();
                stream = null;
            }
        }
    }

    /// <summary>Ends a background step on the main thread; false when the playback was disposed meanwhile (and the stream is then closed).</summary>
    private bool Finish(IVideoStream? s)
    {
        lock (sync)
        {
            busy = false;
            if (disposed)
            {
                s?.Dispose();
                stream = null;
                return false;
            }

            if (stream is null && s is not null)
            {
                stream = s;
                Info = s.Info;
                frame = new byte[Math.Max(0, s.Info.FrameBytes)];
            }

            return true;
        }
    }
}
