/*
 * Plays small generated videos on the headless game and checks frames, end events, errors and
 * sound. Player builds a component whose events are written into heard, and most cases step the
 * host until an entry arrives there, then look at the player. Raw videos are written by the tests,
 * so their colours and length are known exactly. The cases marked FfmpegFact make a real file with
 * ffmpeg first and are skipped where the tools are not found.
 */
using System.Diagnostics;
using Engine.Logging;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Video;

namespace Engine.Tests;

public sealed class VideoPlayerTests : IDisposable
{
    private readonly TestGame game = new(start: TestGame.Empty);
    private readonly List<string> heard = [];

    public void Dispose() => game.Dispose();

    private string Data(string name) => Path.Combine(game.World.DataFolder, name);

    /// <summary>Five frames at 10 fps; frame f is red f * 50 / 255 all over.</summary>
    private string RawVideo(string name = "promo.rgbv")
    {
        var path = Data(name);
        RawVideoFile.Write(path, 4, 2, 10f, 5, (f, _, _) => new Color(f * 50 / 255f, 0, 1));
        return path;
    }

    private VideoPlayer Player(string url, Texture? target = null, IVideoDecoder? decoder = null)
    {
        var player = new SceneObject("spotlight", game.World).AddComponent<VideoPlayer>();
        player.Url = url;
        player.TargetTexture = target;
        player.Decoder = decoder;
        // Attached before any listener a case adds, so the end is written down before that
        // listener can change the URL.
        player.LoopPointReached += p => heard.Add($"end {Path.GetFileName(p.Url)}");
        player.ErrorReceived += (_, e) => heard.Add($"error {e}");
        return player;
    }

    [Fact]
    public void FramesReachTheTextureInOrderAndTheEndIsAnnouncedOnce()
    {
        // Twice the size of the video in both directions, so the last pixel checked below also
        // shows that the picture is scaled over the whole texture.
        var texture = new Texture("video", 8, 4);
        var player = Player(RawVideo(), texture);
        var shown = new List<long>();
        game.Host.FrameEnded += _ =>
        {
            // The host runs several frames for each video frame, so only changes are noted; a
            // skipped or repeated picture would show in the list.
            if (shown.Count == 0 || shown[^1] != player.Frame)
            {
                shown.Add(player.Frame);
            }
        };

        player.Play();
        Assert.True(game.Host.RunUntil(() => heard.Count > 0, maxFrames: 120));

        // Frame is -1 until the first picture is shown.
        Assert.Equal([-1, 0, 1, 2, 3, 4], shown);
        Assert.Equal(200 / 255f, texture.Pixels[^1].R, 0.001f);
        Assert.Equal(["end promo.rgbv"], heard);
        Assert.False(player.IsPlaying);
        Assert.Equal(0.5, player.Length, 3);
        // Half a second more, in which a second announcement would arrive if the end were reported
        // again.
        game.Frames(30);
        Assert.Single(heard);
    }

    [Fact]
    public void LoopingVideoAnnouncesEachLoopAndPlaysOn()
    {
        var player = Player(RawVideo(), new Texture("video", 4, 2));
        player.Looping = true;
        player.Play();

        // Two ends are awaited, because the first alone wouldn't show that playing went on after
        // it.
        Assert.True(game.Host.RunUntil(() => heard.Count == 2, maxFrames: 120));

        Assert.True(player.IsPlaying);
        Assert.InRange(player.Time, 0, 0.1);
    }

    [Fact]
    public void ListenerCanSwitchToTheNextVideoAtTheEnd()
    {
        var second = RawVideo("second.rgbv");
        var player = Player(RawVideo(), new Texture("video", 4, 2));
        player.LoopPointReached += p =>
        {
            // The second video ends through this same listener, and without the check it would be
            // started again without end.
            if (p.Url != second)
            {
                p.Stop();
                p.Url = second;
                p.Play();
            }
        };
        player.Play();

        // The second end arrives only if the player leaves alone what the listener started from
        // inside the event.
        Assert.True(game.Host.RunUntil(() => heard.Count == 2, maxFrames: 240));

        Assert.Equal(["end promo.rgbv", "end second.rgbv"], heard);
    }

    [Fact]
    public void PauseHoldsTheTimeAndPlayAfterTheEndStartsAgain()
    {
        var player = Player(RawVideo());
        player.Play();
        game.Host.RunUntil(() => player.Time > 0.2);
        player.Pause();
        var held = player.Time;
        game.Frames(20);
        Assert.Equal(held, player.Time);

        player.Play();
        Assert.True(game.Host.RunUntil(() => heard.Count == 1));
        player.Play();
        game.Host.RunUntil(() => player.Time > 0);

        Assert.True(player.IsPlaying);
        // The clip is 0.5 s long, so a Play that went on from the end instead of starting over
        // would fall outside this range.
        Assert.InRange(player.Time, 0, 0.1);
    }

    [Theory]
    [InlineData("missing.mp4", "the file does not exist")]
    [InlineData("https://cdn.example.com/promo.mp4", "download the video first")]
    [InlineData("", "no URL is set")]
    public void UnplayableUrlsAreReportedAndNothingPlays(string url, string reason)
    {
        // An empty URL and one with a scheme are passed as they are; a bare file name is placed in
        // the data folder, so that the missing file is looked for at a full path.
        var player = Player(url.Length == 0 || url.Contains("://", StringComparison.Ordinal) ? url : Data(url));

        player.Play();
        game.Frames(2);

        Assert.False(player.IsPlaying);
        Assert.Contains(heard, h => h.StartsWith("error", StringComparison.Ordinal) && h.Contains(reason, StringComparison.Ordinal));
        // The same reason has to reach both the event's listeners and the log.
        Assert.Contains(game.Log.Messages(LogLevel.Error), m => m.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void CutShortRawVideoIsAnError()
    {
        var path = RawVideo();
        var bytes = File.ReadAllBytes(path);
        // Only the last frame is incomplete. It would be due at 0.4 s, about 24 host frames in, so
        // an error within the 10 frames allowed below must come from a check made up front.
        File.WriteAllBytes(path, bytes[..(bytes.Length - 10)]);
        var player = Player(path, new Texture("video", 4, 2));

        player.Play();
        game.Host.RunUntil(() => heard.Count > 0, maxFrames: 10);

        Assert.Contains("cut short", Assert.Single(heard), StringComparison.Ordinal);
        Assert.False(player.IsPrepared);
    }

    [Fact]
    public void FileNoDecoderReadsRunsAsATimedClip()
    {
        File.WriteAllText(Data("promo.mp4"), "not a video this build can decode");
        // The decoders are tried in order: the raw one can't read this text, so the timed one
        // takes it and supplies a length without pictures.
        var player = Player(Data("promo.mp4"), new Texture("video", 4, 2), new VideoDecoderChain(new RawVideoDecoder(), new TimedVideoDecoder()));

        player.Play();
        Assert.True(game.Host.RunUntil(() => heard.Count > 0, maxFrames: 400));

        Assert.Equal(TimedVideoDecoder.DefaultSeconds, player.Length);
        // The end comes after the default length has passed in real time, about 300 frames, which
        // is why up to 400 are allowed above.
        Assert.InRange(game.World.Time.UnscaledTime, 5.0, 5.1);
        // No picture was decoded, so the frame number never leaves its starting value.
        Assert.Equal(-1, player.Frame);
    }

    [FfmpegFact]
    public void FfmpegDecodesACommonVideoFileScaledToTheTexture()
    {
        var path = Data("red.mp4");
        using (var make = Process.Start(new ProcessStartInfo("ffmpeg")
        {
            ArgumentList = { "-v", "error", "-f", "lavfi", "-i", "color=c=red:s=32x16:d=1:r=10", "-pix_fmt", "yuv420p", path },
            RedirectStandardError = true,
        })!)
        {
            make.WaitForExit();
            Assert.Equal(0, make.ExitCode);
        }

        var texture = new Texture("video", 8, 4);
        var player = Player(path, texture, FfmpegVideoDecoder.Find());
        player.Play();
        Assert.True(game.Host.RunUntil(() => heard.Count > 0, maxFrames: 200));

        Assert.Equal(["end red.mp4"], heard);
        Assert.Equal(1.0, player.Length, 1);
        // The width is that of the texture, not the 32 of the file, so the decoder delivers
        // pictures already scaled.
        Assert.Equal(8, player.Width);
        // Converting to yuv420p and compressing shift the colours slightly, so pure red can't be
        // expected.
        Assert.True(texture.Pixels[0].R > 0.9f && texture.Pixels[0].G < 0.1f, $"pixel {texture.Pixels[0]}");
    }

    [FfmpegFact]
    public void TheClipsSoundPlaysThroughItsAudioSourceWithThePictureAndStopsWithIt()
    {
        var path = Data("tone.mp4");
        using (var make = Process.Start(new ProcessStartInfo("ffmpeg")
        {
            ArgumentList =
            {
                "-v", "error", "-f", "lavfi", "-i", "color=c=blue:s=32x16:d=1:r=10", "-f", "lavfi", "-i", "sine=frequency=440:duration=1",
                "-pix_fmt", "yuv420p", "-shortest", path,
            },
            RedirectStandardError = true,
        })!)
        {
            make.WaitForExit();
            Assert.Equal(0, make.ExitCode);
        }

        var player = Player(path, new Texture("video", 8, 4), FfmpegVideoDecoder.Find());
        var output = player.Owner.AddComponent<Engine.Audio.AudioSource>();
        // Set before Play, so that the clip's sound has a source to start on together with the
        // picture.
        player.AudioOutput = output;
        player.Play();
        Assert.True(game.Host.RunUntil(() => output.IsPlaying, maxFrames: 60));

        Assert.Equal(2, player.Sound!.Channels);
        // Audio is encoded in whole blocks of samples, so the length is only roughly one second.
        Assert.InRange(player.Sound.Length, 0.9f, 1.1f);
        Assert.Contains(player.Sound.Samples.ToArray(), v => Math.Abs(v) > 0.05f);
        player.Pause();
        Assert.True(output.IsPaused);
        player.Stop();
        Assert.False(output.IsPlaying);
        // Setting another URL is enough to drop the old sound; the new file need not exist or be
        // played.
        player.Url = Data("other.mp4");
        Assert.Null(player.Sound);
    }

    private sealed class FfmpegFactAttribute : FactAttribute
    {
        public FfmpegFactAttribute()
        {
            // A non-null Skip makes xUnit report the case as skipped, so a machine without the
            // tools doesn't fail it.
            if (FfmpegVideoDecoder.Find() is null)
            {
                Skip = "ffmpeg and ffprobe are not installed";
            }
        }
    }
}
