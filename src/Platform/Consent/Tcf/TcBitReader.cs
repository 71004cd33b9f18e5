/*
 * Walks a byte array behind one bit cursor, so calls must follow the order in which the fields
 * were written. Wider reads are built on ReadBit, which moves the cursor and raises a
 * FormatException when the bits run out; TcString.TryDecode turns that into its problem text.
 */
namespace Platform.Consent.Tcf;

/// <summary>Reads fixed-width fields most significant bit first; reading past the last of the given bits throws.</summary>
internal sealed class TcBitReader
{
    private readonly byte[] bytes;
    private readonly int bitCount;
    private int position;

    public TcBitReader(byte[] bytes, int bitCount)
    {
        // The count may be smaller than the array holds: seven base64 characters give 42 bits in 6
        // bytes, and the last 6 bits stay unreadable.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(bitCount, bytes.Length * 8);
        this.bytes = bytes;
        this.bitCount = bitCount;
    }

    public long Read(int width)
    {
        long value = 0;
        for (var i = 0; i < width; i++)
        {
            value = (value << 1) | (ReadBit() ? 1L : 0L);
        }

        return value;
    }

    public int ReadInt(int width) => (int)Read(width);

    public bool ReadBit()
    {
        if (position >= bitCount)
        {
            throw new FormatException("The consent string ends too early.");
        }

        // Position 10, for example, tests byte 1 with mask 0x20.
        var bit = (bytes[position / 8] & (0x80 >> (position % 8))) != 0;
        position++;
        return bit;
    }

    public SortedSet<int> ReadField(int count)
    {
        var ids = new SortedSet<int>();
        for (var id = 1; id <= count; id++)
        {
            if (ReadBit())
            {
                ids.Add(id);
            }
        }

        return ids;
    }

    public string ReadLetters()
    {
        var first = ReadInt(6);
        var second = ReadInt(6);
        if (first > 25 || second > 25)
        {
            throw new FormatException("A two-letter code holds something other than A to Z.");
        }

        return new string([(char)('A' + first), (char)('A' + second)]);
    }
}
