using System.Buffers;
using System.Text;
using System.Text.Unicode;

namespace TindralInteractive.Tessel.Generic;

/// <summary>
/// UTF-8 for the scrambled save text, extended so lone surrogates survive: about one project id in 32 gives a key
/// that scrambles every ASCII character into the surrogate range, which plain UTF-8 would replace with U+FFFD.
/// Such code units are written as three-byte sequences (ED A0 80 to ED BF BF); every other text is ordinary UTF-8.
/// </summary>
internal static class SaveTextCodec
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Encode(string text)
    {
        if (!HasLoneSurrogate(text))
        {
            return Strict.GetBytes(text);
        }

        var bytes = new List<byte>(text.Length * 3);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                bytes.AddRange(Strict.GetBytes(text.Substring(i, 2)));
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                bytes.Add((byte)(0xE0 | (c >> 12)));
                bytes.Add((byte)(0x80 | ((c >> 6) & 0x3F)));
                bytes.Add((byte)(0x80 | (c & 0x3F)));
            }
            else
            {
                bytes.AddRange(Strict.GetBytes(c.ToString()));
            }
        }

        return [.. bytes];
    }

    /// <summary>
    /// Reads what Encode wrote; bytes that are neither UTF-8 nor an encoded surrogate become U+FFFD, which then fails as JSON.
    /// Valid runs are decoded in bulk and a bad byte costs no more than a good one, so a large damaged file stays cheap.
    /// </summary>
    public static string Decode(byte[] bytes)
    {
        var chars = new char[bytes.Length];
        var written = 0;
        var i = 0;
        while (i < bytes.Length)
        {
            var status = Utf8.ToUtf16(bytes.AsSpan(i), chars.AsSpan(written), out var read, out var produced, replaceInvalidSequences: false);
            i += read;
            written += produced;
            if (status == OperationStatus.Done)
            {
                break;
            }

            if (IsEncodedSurrogate(bytes, i))
            {
                chars[written++] = (char)(0xD000 | ((bytes[i + 1] & 0x3F) << 6) | (bytes[i + 2] & 0x3F));
                i += 3;
            }
            else
            {
                chars[written++] = '\uFFFD';
                i++;
            }
        }

        return new string(chars, 0, written);
    }

    /// <summary>True when the text holds a UTF-16 code unit without its pair, which no JSON reader accepts.</summary>
    public static bool HasLoneSurrogate(string text)
    {
        var i = text.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF');
        if (i < 0)
        {
            return false;
        }

        for (; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsEncodedSurrogate(byte[] bytes, int i) =>
        bytes[i] == 0xED && i + 2 < bytes.Length && (bytes[i + 1] & 0xE0) == 0xA0 && (bytes[i + 2] & 0xC0) == 0x80;
}
