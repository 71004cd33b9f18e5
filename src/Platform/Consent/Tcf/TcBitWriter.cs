namespace Platform.Consent.Tcf;

/// <summary>Appends fixed-width fields most significant bit first.</summary>
internal sealed class TcBitWriter
{
    private readonly List<bool> bits = [];

    public int Length => bits.Count;

    public void Write(long value, int width)
    {
        if (value < 0 || (width < 63 && value >= 1L << width))
        {
            throw new ArgumentOutOfRangeException(nameof(value), $"{value} does not fit in {width} bits.");
        }

        for (var i = width - 1; i >= 0; i--)
        {
            bits.Add(((value >> i) & 1) == 1);
        }
    }

    public void Write(bool value) => bits.Add(value);

    /// <summary>One bit per id from 1 to <paramref name="count"/>.</summary>
    public void WriteField(IReadOnlySet<int> ids, int count)
    {
        for (var id = 1; id <= count; id++)
        {
            bits.Add(ids.Contains(id));
        }
    }

    /// <summary>Two capital letters, six bits each counting from A.</summary>
    public void WriteLetters(string letters)
    {
        if (letters.Length != 2 || letters.Any(c => c is < 'A' or > 'Z'))
        {
            throw new ArgumentException($"'{letters}' is not two capital letters.", nameof(letters));
        }

        Write(letters[0] - 'A', 6);
        Write(letters[1] - 'A', 6);
    }

    /// <summary>The bits padded with zeros to whole bytes.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[(bits.Count + 7) / 8];
        for (var i = 0; i < bits.Count; i++)
        {
            if (bits[i])
            {
                bytes[i / 8] |= (byte)(0x80 >> (i % 8));
            }
        }

        return bytes;
    }
}
