using System.Globalization;
using System.Text.Json;
using CsCheck;

namespace TestSupport;

/// <summary>JSON documents shaped like a file's record: its own keys (and strangers) with values of every type and size.</summary>
internal static class JsonGen
{
    /// <summary>A scalar JSON value of any type, sized from ordinary to beyond what a field holds.</summary>
    public static readonly Gen<string> Scalar = Gen.OneOf(
        Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Long.Select(l => l.ToString(CultureInfo.InvariantCulture)),
        Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : "1e400"),
        Gen.Const("-0"),
        Gen.Const("1e400"),
        Gen.Const("0.5"),
        Gen.Bool.Select(b => b ? "true" : "false"),
        Gen.Const("null"),
        Gen.String.Select(s => JsonSerializer.Serialize(s)),
        Gen.Const("\"\\ud800\""));

    /// <summary>A value: a scalar, or an array or object of scalars.</summary>
    public static readonly Gen<string> Value = Gen.Frequency(
        (6, Scalar),
        (1, Scalar.Array[0, 4].Select(a => "[" + string.Join(",", a) + "]")),
        (1, Gen.Select(Gen.String.AlphaNumeric, Scalar).Array[0, 4].Select(Object)));

    /// <summary>An object with some of the given keys (repeats and strangers too), each with any value.</summary>
    public static Gen<string> Record(string[] keys, Gen<string>? value = null) =>
        Gen.Select(Gen.OneOf(Gen.Int[0, keys.Length - 1].Select(i => keys[i]), Gen.String.AlphaNumeric), value ?? Value).Array[0, keys.Length + 3].Select(Object);

    /// <summary>The members as a JSON object, in the order given.</summary>
    public static string Object((string Key, string Value)[] members) =>
        "{" + string.Join(",", members.Select(m => JsonSerializer.Serialize(m.Key) + ":" + m.Value)) + "}";
}
