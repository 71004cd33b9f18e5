/*
 * Checks a raw video's header and hands the still open file to a stream that reads its frames in
 * order. A file without the magic gives none, so a chain can try its next decoder, while a bad
 * header or missing frame data throws. The preferred size is ignored; frames keep the file's own.
 */
namespace Engine.Video;

/// <summary>Reads <see cref="RawVideoFile"/> videos; other files are left to the next decoder.</summary>
public sealed class RawVideoDecoder : IVideoDecoder
{
    /// <inheritdoc />
    public IVideoStream? Open(string path, int preferredWidth, int preferredHeight)
    {
        var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        try
        {
            Span<byte> header = stackalloc byte[RawVideoFile.HeaderBytes];
            if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || !header[..8].SequenceEqual(RawVideoFile.Magic))
            {
                file.Dispose();
                return null;
            }

            var (width, height, rate, count) = RawVideoFile.ReadHeader(header);
            // The long cast keeps the product from overflowing: 100 frames of 8192x8192 need
            // 26,843,545,600 bytes.
            if (file.Length < RawVideoFile.HeaderBytes + ((long)width * height * 4 * count))
            {
                throw new InvalidDataException($"The raw video {Path.GetFileName(path)} is cut short.");
            }

            return new RawStream(file, new VideoInfo(width, height, rate, count / (double)rate), count);
        }
        catch
        {
            // The stream owns the file only once returned, so a failed check must close it here.
            file.Dispose();
            throw;
        }
    }

    private sealed class RawStream(FileStream file, VideoInfo info, int frameCount) : IVideoStream
    {
        private int read;

        public VideoInfo Info => info;

        public bool ReadFrame(Span<byte> rgba)
        {
            if (read >= frameCount)
            {
                return false;
            }

            file.ReadExactly(rgba[..info.FrameBytes]);
            read++;
            return true;
        }

        public void Dispose() => file.Dispose();
    }
}
