using System.Buffers.Binary;
using System.Text;
using Engine.Rendering;
using Engine.Storage;

namespace Engine.Video;

/// <summary>The engine's own uncompressed video format, readable without any outside tool: a header (magic, width, height, frame rate, frame count) and RGBA frames.</summary>
public static class RawVideoFile
{
    /// <summary>The first bytes of every such file.</summary>
    public static readonly byte[] Magic = Encoding.ASCII.GetBytes("RGBAVID1");

    /// <summary>Bytes before the first frame.</summary>
    public const int HeaderBytes = 24;

    /// <summary>The largest picture side accepted.</summary>
    public const int MaxSide = 8192;

    /// <summary>Writes a video whose pixel colours come from a function of (frame, x, y); written atomically.</summary>
    public static void Write(string path, int width, int height, float frameRate, int frameCount, Func<int, int, int, Color> pixel)
    {
        Validate(width, height, frameRate, frameCount);
        var bytes = new byte[HeaderBytes + ((long)width * height * 4 * frameCount)];
        WriteHeader(bytes, width, height, frameRate, frameCount);
        var at = HeaderBytes;
        for (var f = 0; f < frameCount; f++)
        {
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var c = pixel(f, x, y);
                    bytes[at++] = ToByte(c.R);
                    bytes[at++] = ToByte(c.G);
                    bytes[at++] = ToByte(c.B);
                    bytes[at++] = ToByte(c.A);
                }
            }
        }

        AtomicFile.WriteAllBytes(path, bytes);
    }

    internal static (int Width, int Height, float FrameRate, int FrameCount) ReadHeader(ReadOnlySpan<byte> header)
    {
        var width = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        var height = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        var rate = BinaryPrimitives.ReadSingleLittleEndian(header[16..]);
        var count = BinaryPrimitives.ReadInt32LittleEndian(header[20..]);
        Validate(width, height, rate, count);
        return (width, height, rate, count);
    }

    private static void WriteHeader(Span<byte> header, int width, int height, float frameRate, int frameCount)
    {
        Magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], width);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], height);
        BinaryPrimitives.WriteSingleLittleEndian(header[16..], frameRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], frameCount);
    }

    private static void Validate(int width, int height, float frameRate, int frameCount)
    {
        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide || !(frameRate is > 0 and <= 1000) || frameCount < 0)
        {
            throw new InvalidDataException($"Not a valid raw video: {width}x{height}, {frameRate} fps, {frameCount} frames.");
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
