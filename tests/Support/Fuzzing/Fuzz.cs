using System.Text;
using CsCheck;

namespace TestSupport;

/// <summary>
/// Property runs over a fixed set of inputs: case i is drawn from seed i of the caller's stream, so every run sees the
/// same inputs. A failing case is then handed to the library's shrinker from its seed, and the smallest failing input
/// it finds is what the test reports.
/// </summary>
internal static class Fuzz
{
    /// <summary>Cases per property unless the caller asks for another number.</summary>
    public const int Cases = 3000;

    private const int ShrinkIterations = 5000;

    public static void Check<T>(Gen<T> gen, Action<T> property, uint stream, int cases = Cases, Func<T, string>? print = null)
    {
        for (var i = 0; i < cases; i++)
        {
            var seed = new PCG(stream, (ulong)i).ToString();
            try
            {
                gen.Sample(property, seed: seed, iter: 1, threads: 1, print: print);
            }
            catch (CsCheckException)
            {
                // Shrinks from the failing case; throws with the smallest input found.
                gen.Sample(property, seed: seed, iter: ShrinkIterations, threads: 1, print: print);
                throw;
            }
        }
    }

    /// <summary>Bytes of any length up to a few kilobytes, any values.</summary>
    public static readonly Gen<byte[]> AnyBytes = Gen.Byte.Array[0, 4096];

    /// <summary>Text made mostly of the characters JSON is built from, so that much of it gets past the first byte.</summary>
    public static readonly Gen<string> JsonishText =
        Gen.OneOf(Gen.Char["{}[]\":,0123456789.-+eE \\ntrufalsn"], Gen.Char.AlphaNumeric, Gen.Char).Array[0, 400].Select(c => new string(c));

    /// <summary>A few edits of a valid file: flipped, inserted, deleted, duplicated and truncated bytes.</summary>
    public static Gen<byte[]> Mutations(byte[] valid) =>
        Gen.Select(Gen.Int[0, 5], Gen.Int[0, 1 << 16], Gen.Byte, Gen.Int[1, 64]).Array[1, 8].Select(edits => Apply(valid, edits));

    /// <summary>The same edits on the UTF-8 bytes of a valid text.</summary>
    public static Gen<byte[]> Mutations(string valid) => Mutations(Encoding.UTF8.GetBytes(valid));

    /// <summary>A short printable description of bytes for failure reports.</summary>
    public static string Show(byte[] bytes) => bytes.Length + " bytes: " + Convert.ToHexString(bytes.AsSpan(0, Math.Min(bytes.Length, 256)));

    private static byte[] Apply(byte[] valid, (int Kind, int At, byte Value, int Length)[] edits)
    {
        var bytes = new List<byte>(valid);
        foreach (var (kind, at, value, length) in edits)
        {
            var i = bytes.Count == 0 ? 0 : at % bytes.Count;
            switch (kind)
            {
                case 0 when bytes.Count > 0:
                    bytes[i] ^= (byte)(1 << (value % 8));
                    break;
                case 1:
                    bytes.Insert(i, value);
                    break;
                case 2 when bytes.Count > 0:
                    bytes.RemoveRange(i, Math.Min(length, bytes.Count - i));
                    break;
                case 3 when bytes.Count > 0:
                    bytes.InsertRange(i, bytes.GetRange(i, Math.Min(length, bytes.Count - i)));
                    break;
                case 4:
                    bytes.RemoveRange(i, bytes.Count - i);
                    break;
                case 5 when bytes.Count > 0:
                    bytes[i] = value;
                    break;
            }
        }

        return [.. bytes];
    }
}
