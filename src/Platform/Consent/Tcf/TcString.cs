namespace Platform.Consent.Tcf;

/// <summary>
/// The core segment of a TCF v2 consent string: its fields as fixed-width bits, padded to bytes, in unpadded
/// URL-safe base64. Vendor sections take the shorter of a bit field and a list of ranges; no publisher restrictions.
/// </summary>
public static class TcString
{
    private const int PurposeCount = 24;
    private const int SpecialFeatureCount = 12;

    /// <summary>The string for these fields.</summary>
    public static string Encode(TcStringCore core)
    {
        var bits = new TcBitWriter();
        bits.Write(core.Version, 6);
        bits.Write(core.CreatedDeciseconds, 36);
        bits.Write(core.LastUpdatedDeciseconds, 36);
        bits.Write(core.CmpId, 12);
        bits.Write(core.CmpVersion, 12);
        bits.Write(core.ConsentScreen, 6);
        bits.WriteLetters(core.ConsentLanguage);
        bits.Write(core.VendorListVersion, 12);
        bits.Write(core.TcfPolicyVersion, 6);
        bits.Write(core.IsServiceSpecific);
        bits.Write(core.UseNonStandardTexts);
        bits.WriteField(core.SpecialFeatureOptIns, SpecialFeatureCount);
        bits.WriteField(core.PurposeConsents, PurposeCount);
        bits.WriteField(core.PurposeLegitimateInterests, PurposeCount);
        bits.Write(core.PurposeOneTreatment);
        bits.WriteLetters(core.PublisherCountryCode);
        WriteVendors(bits, core.VendorConsents);
        WriteVendors(bits, core.VendorLegitimateInterests);
        // A count of zero publisher restrictions. TryDecode stops before these 12 bits, so it
        // checks neither them nor the padding.
        bits.Write(0, 12);
        return Convert.ToBase64String(bits.ToBytes()).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    /// <summary>The fields of a core segment (the part before the first dot); false with a reason when it does not read.</summary>
    public static bool TryDecode(string text, out TcStringCore core, out string problem)
    {
        core = new TcStringCore();
        problem = string.Empty;
        try
        {
            var bits = FromBase64Url(text.Split('.')[0]);
            var version = bits.ReadInt(6);
            if (version != 2)
            {
                problem = $"version {version} is not 2";
                return false;
            }

            core = new TcStringCore
            {
                Version = version,
                CreatedDeciseconds = bits.Read(36),
                LastUpdatedDeciseconds = bits.Read(36),
                CmpId = bits.ReadInt(12),
                CmpVersion = bits.ReadInt(12),
                ConsentScreen = bits.ReadInt(6),
                ConsentLanguage = bits.ReadLetters(),
                VendorListVersion = bits.ReadInt(12),
                TcfPolicyVersion = bits.ReadInt(6),
                IsServiceSpecific = bits.ReadBit(),
                UseNonStandardTexts = bits.ReadBit(),
                SpecialFeatureOptIns = bits.ReadField(SpecialFeatureCount),
                PurposeConsents = bits.ReadField(PurposeCount),
                PurposeLegitimateInterests = bits.ReadField(PurposeCount),
                PurposeOneTreatment = bits.ReadBit(),
                PublisherCountryCode = bits.ReadLetters(),
                VendorConsents = ReadVendors(bits),
                VendorLegitimateInterests = ReadVendors(bits),
            };
            return true;
        }
        catch (FormatException e)
        {
            problem = e.Message;
            return false;
        }
    }

    private static void WriteVendors(TcBitWriter bits, IReadOnlySet<int> vendors)
    {
        // Max throws on an empty set, hence the 0, which leads to a field of no bits. An id above
        // 65535 fails the 16-bit write below.
        var max = vendors.Count == 0 ? 0 : vendors.Max();
        bits.Write(max, 16);
        var ranges = Ranges(vendors);
        // A single id costs 17 bits (flag and id), a range 33, plus 12 for the count. Ids 1 to 100
        // cost 45 as one range against 100 as a field, so ranges win; ids 2 and 5 cost 46 against
        // 5, so the field wins, as it does on a tie.
        var rangeBits = 12 + ranges.Sum(r => r.Start == r.End ? 17 : 33);
        var useRanges = rangeBits < max;
        bits.Write(useRanges);
        if (!useRanges)
        {
            bits.WriteField(vendors, max);
            return;
        }

        // Ranges are chosen only below 65535 bits, which allows at most 3854 entries, so the count
        // fits 12 bits.
        bits.Write(ranges.Count, 12);
        foreach (var (start, end) in ranges)
        {
            bits.Write(start != end);
            bits.Write(start, 16);
            if (start != end)
            {
                bits.Write(end, 16);
            }
        }
    }

    private static SortedSet<int> ReadVendors(TcBitReader bits)
    {
        var max = bits.ReadInt(16);
        if (!bits.ReadBit())
        {
            return bits.ReadField(max);
        }

        // Ranges may overlap: marking ids first keeps a crafted string of 4,095 whole ranges to one pass over 1-max.
        var marked = new bool[max + 1];
        var entries = bits.ReadInt(12);
        for (var i = 0; i < entries; i++)
        {
            var isRange = bits.ReadBit();
            var start = bits.ReadInt(16);
            var end = isRange ? bits.ReadInt(16) : start;
            if (start < 1 || end < start || end > max)
            {
                throw new FormatException($"vendor range {start}-{end} lies outside 1-{max}");
            }

            marked.AsSpan(start, end - start + 1).Fill(true);
        }

        return new SortedSet<int>(Enumerable.Range(0, marked.Length).Where(id => marked[id]));
    }

    private static List<(int Start, int End)> Ranges(IReadOnlySet<int> vendors)
    {
        var ranges = new List<(int Start, int End)>();
        // Sorting puts neighbours side by side, so comparing with the last range is enough: 7, 1,
        // 3, 2 becomes 1-3 and 7-7.
        foreach (var id in vendors.Order())
        {
            if (ranges.Count > 0 && ranges[^1].End == id - 1)
            {
                ranges[^1] = (ranges[^1].Start, id);
            }
            else
            {
                ranges.Add((id, id));
            }
        }

        return ranges;
    }

    // Six bits a character, read as they stand: a segment's length need not be a whole number of bytes, and strings of
    // 4n+1 characters (which strict base64 refuses) are what other encoders write when the bits end just past a group.
    private static TcBitReader FromBase64Url(string text)
    {
        if (text.Length == 0 || text.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '-' or '_')))
        {
            throw new FormatException("The consent string is not URL-safe base64.");
        }

        var bitCount = text.Length * 6;
        var bytes = new byte[(bitCount + 7) / 8];
        for (var i = 0; i < text.Length; i++)
        {
            var value = SextetOf(text[i]);
            for (var b = 0; b < 6; b++)
            {
                if ((value & (0x20 >> b)) != 0)
                {
                    var at = (i * 6) + b;
                    bytes[at / 8] |= (byte)(0x80 >> (at % 8));
                }
            }
        }

        return new TcBitReader(bytes, bitCount);
    }

    private static int SextetOf(char c) => c switch
    {
        >= 'A' and <= 'Z' => c - 'A',
        >= 'a' and <= 'z' => c - 'a' + 26,
        >= '0' and <= '9' => c - '0' + 52,
        '-' => 62,
        _ => 63,
    };
}
