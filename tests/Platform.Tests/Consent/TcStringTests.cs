/*
 * Checks the consent string encoder and decoder against each other and against the bit layout
 * itself. Round trips show that nothing is lost, but would also pass if both sides shared a
 * mistake, so other tests read bits at fixed positions, decode strings given as literals, or build
 * a vendor section by hand. The sample core serves as the base for most of them, varied with
 * record copies. Bits, Append and FromBits convert between text and strings of '0' and '1' for the
 * hand-made case.
 */
using Platform.Consent.Tcf;

namespace Platform.Tests.Consent;

public sealed class TcStringTests
{
    /// <summary>
    /// Values are picked to reach edges: purpose 24 is the last of its 24 bits, and the two vendor
    /// sets call for different encodings. Consents up to id 8 fit a short bit field, while 1 to 300
    /// plus 1000 would need 1000 bits as a field but only 62 as ranges (12 for the count, 33 for
    /// the range, 17 for the single id).
    /// </summary>
    private static readonly TcStringCore Sample = new()
    {
        CreatedDeciseconds = 17_670_000_000,
        LastUpdatedDeciseconds = 17_670_012_345,
        CmpId = 4000,
        CmpVersion = 3,
        ConsentScreen = 1,
        ConsentLanguage = "EN",
        VendorListVersion = 48,
        TcfPolicyVersion = 4,
        IsServiceSpecific = true,
        SpecialFeatureOptIns = new SortedSet<int> { 1, 12 },
        PurposeConsents = new SortedSet<int> { 1, 3, 4, 24 },
        PurposeLegitimateInterests = new SortedSet<int> { 2, 7, 9, 10 },
        PublisherCountryCode = "ZZ",
        VendorConsents = new SortedSet<int> { 1, 2, 3, 8 },
        VendorLegitimateInterests = new SortedSet<int>(Enumerable.Range(1, 300).Append(1000)),
    };

    [Fact]
    public void EveryFieldSurvivesTheRoundTripWithBitFieldAndRangeVendorSections()
    {
        var text = TcString.Encode(Sample);

        Assert.True(TcString.TryDecode(text, out var back, out var problem), problem);
        // Record equality would compare the sets by reference, so the decoded ones are copied in
        // to let the other fields be compared at once. The sets are then checked one by one by
        // content.
        Assert.Equal(Sample with
        {
            SpecialFeatureOptIns = back.SpecialFeatureOptIns,
            PurposeConsents = back.PurposeConsents,
            PurposeLegitimateInterests = back.PurposeLegitimateInterests,
            VendorConsents = back.VendorConsents,
            VendorLegitimateInterests = back.VendorLegitimateInterests,
        }, back);
        Assert.Equal(Sample.SpecialFeatureOptIns, back.SpecialFeatureOptIns);
        Assert.Equal(Sample.PurposeConsents, back.PurposeConsents);
        Assert.Equal(Sample.PurposeLegitimateInterests, back.PurposeLegitimateInterests);
        Assert.Equal(Sample.VendorConsents, back.VendorConsents);
        Assert.Equal(Sample.VendorLegitimateInterests, back.VendorLegitimateInterests);
        Assert.Equal(text, TcString.Encode(back));
    }

    [Fact]
    public void TheStringIsUnpaddedUrlSafeBase64OfTheCoreSegmentBits()
    {
        var text = TcString.Encode(Sample);
        // .NET's decoder wants the standard alphabet and a length divisible by four. The integer
        // division rounds up, so 34 characters become 36.
        var bytes = Convert.FromBase64String(text.Replace('-', '+').Replace('_', '/').PadRight((text.Length + 3) / 4 * 4, '='));
        // Convert.ToString drops leading zeros, so each byte is padded to 8 digits; without that
        // every later position would shift.
        var bits = string.Concat(bytes.Select(b => Convert.ToString(b, 2).PadLeft(8, '0')));

        Assert.DoesNotContain('=', text);
        // Every version 2 string starts with "C": six bits 000010.
        Assert.StartsWith("C", text);
        // Six version bits come first, then two times of 36 bits each: 6 to 42 and 42 to 78.
        Assert.Equal(Sample.CreatedDeciseconds, Convert.ToInt64(bits[6..42], 2));
        Assert.Equal(Sample.LastUpdatedDeciseconds, Convert.ToInt64(bits[42..78], 2));
        Assert.Equal(4000, Convert.ToInt32(bits[78..90], 2));
        // Language "EN": E = 4, N = 13, six bits each after CMP id, version and screen.
        Assert.Equal("000100001101", bits[108..120]);
        // Purposes consented start at bit 152: 1, 3, 4 and 24 of 24.
        Assert.Equal("101100000000000000000001", bits[152..176]);
        // The vendor consents' maximum id (16 bits) follows the LI purposes, purpose one treatment and country.
        Assert.Equal(8, Convert.ToInt32(bits[213..229], 2));
        // This flag is 0 for a bit field and 1 for ranges. The field then has one bit per id up to
        // the maximum 8, so vendors 1, 2, 3 and 8 give 11100001.
        Assert.Equal('0', bits[229]);
        Assert.Equal("11100001", bits[230..238]);
    }

    /// <summary>
    /// The cases fail at different stages: an empty text, characters outside the URL-safe alphabet,
    /// a version 2 start ("C") with too few bits after it, and a "B" start, which is version 1.
    /// </summary>
    [Theory]
    [InlineData("", "URL-safe base64")]
    [InlineData("C+/=", "URL-safe base64")]
    [InlineData("CQ", "ends too early")]
    [InlineData("BOEFEAyOEFEAyAHABDENAI4AAAB9vABAASA", "version 1 is not 2")]
    public void AStringThatDoesNotReadIsRefusedWithTheReason(string text, string reason)
    {
        Assert.False(TcString.TryDecode(text, out _, out var problem));
        Assert.Contains(reason, problem);
    }

    /// <summary>
    /// The second text is the first with another segment after a dot, and must give the same
    /// vendors.
    /// </summary>
    [Theory]
    // 45 characters (4n+1): the last character's six bits stand alone, as other encoders write them.
    [InlineData("CQdX9GFQdbY0n-gAHDENAwEgAP-AAELAAAAAAEP8AAAAA", new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData("CQdX9GFQdbY0n-gAHDENAwEgAP-AAELAAAAAAEP8AAAAA.YAAAAAAAAAA", new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    public void AnUnpaddedSegmentOfAnyLengthIsRead(string text, int[] vendors)
    {
        Assert.True(TcString.TryDecode(text, out var core, out var problem), problem);
        Assert.Equal(2, core.Version);
        Assert.Equal(vendors, core.VendorConsents);
    }

    [Fact]
    public void EveryLengthTheEncoderWritesReadsBack()
    {
        // Growing the vendor list walks the segment's length through each remainder of four.
        var lengths = new HashSet<int>();
        // Up to 32 ids a bit field is shorter than the 45 bits of a one-entry range section, so
        // each step adds one bit and the text grows steadily.
        for (var max = 1; max <= 32; max++)
        {
            var core = Sample with { VendorConsents = new SortedSet<int>(Enumerable.Range(1, max)), VendorLegitimateInterests = new SortedSet<int>() };
            var text = TcString.Encode(core);
            lengths.Add(text.Length % 4);

            Assert.True(TcString.TryDecode(text, out var back, out var problem), problem);
            Assert.Equal(core.VendorConsents, back.VendorConsents);
        }

        // Whole bytes without padding leave a remainder of 0, 2 or 3, never 1, hence three.
        Assert.Equal(3, lengths.Count);
    }

    [Fact]
    public void OverlappingVendorRangesReadAsTheirUnionInOnePass()
    {
        // The fields before the vendor consents, as the encoder writes them, then a hand-made range section: the
        // most entries the format allows, each naming every id, as a crafted consent file could hold.
        var head = Bits(TcString.Encode(Sample))[..213];
        var section = new System.Text.StringBuilder(head);
        Append(section, 65535, 16);
        section.Append('1');
        Append(section, 4095, 12);
        // Starts run from 1 to 7 and ends from 65531 to 65535: entry 0 is 1 to 65535, entry 34 is
        // 7 to 65531. Adding ids entry by entry would take about 268 million insertions, while the
        // union is just 1 to 65535.
        for (var i = 0; i < 4095; i++)
        {
            section.Append('1');
            Append(section, 1 + (i % 7), 16);
            Append(section, 65535 - (i % 5), 16);
        }

        // A small second section shows that reading goes on at the right bit: maximum id 3, flag 0
        // for a bit field, then 010 for vendor 2. The last 12 zero bits are an empty count of
        // publisher restrictions.
        Append(section, 3, 16);
        section.Append("0010");
        Append(section, 0, 12);

        Assert.True(TcString.TryDecode(FromBits(section.ToString()), out var core, out var problem), problem);
        Assert.Equal(Enumerable.Range(1, 65535), core.VendorConsents.Order());
        Assert.Equal([2], core.VendorLegitimateInterests.Order());
    }

    /// <summary>
    /// Takes a single segment only, since a dot is not base64. The result includes the zero bits
    /// that fill the last byte.
    /// </summary>
    private static string Bits(string text)
    {
        var bytes = Convert.FromBase64String(text.Replace('-', '+').Replace('_', '/').PadRight((text.Length + 3) / 4 * 4, '='));
        return string.Concat(bytes.Select(b => Convert.ToString(b, 2).PadLeft(8, '0')));
    }

    /// <summary>
    /// The value must fit the width: a larger one is not cut but written longer, which would shift
    /// all that follows.
    /// </summary>
    private static void Append(System.Text.StringBuilder bits, int value, int width) => bits.Append(Convert.ToString(value, 2).PadLeft(width, '0'));

    private static string FromBits(string bits)
    {
        // Fills up to whole bytes with zeros at the end, for example 13 bits to 16, so no field
        // moves.
        var padded = bits.PadRight((bits.Length + 7) / 8 * 8, '0');
        var bytes = Enumerable.Range(0, padded.Length / 8).Select(i => Convert.ToByte(padded.Substring(i * 8, 8), 2)).ToArray();
        return Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }
}
