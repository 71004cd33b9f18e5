using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace TestKit;

/// <summary>
/// Finds the types of an assembly whose code reaches for the current world: reads <see cref="World.Current"/> or
/// <see cref="World.HasCurrent"/>, or creates an object with the constructor that places it there. Lambdas and
/// iterators count as the type they are written in. It walks each method body's instructions, so a call is found
/// wherever it stands and nothing else is mistaken for one.
/// </summary>
public static class CurrentWorldReaders
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private static readonly MethodBase[] Reaches =
    [
        typeof(World).GetProperty(nameof(World.Current))!.GetMethod!,
        typeof(World).GetProperty(nameof(World.HasCurrent))!.GetMethod!,
        typeof(SceneObject).GetConstructor([typeof(string)])!,
    ];

    /// <summary>The names of the types that reach for the current world, in order.</summary>
    public static List<string> In(Assembly assembly) =>
        [.. assembly.GetTypes()
            .Where(t => t.GetMethods(Declared).Cast<MethodBase>().Concat(t.GetConstructors(Declared)).Any(ReachesCurrentWorld))
            .Select(t => OuterName(t))
            .Distinct()
            .Order(StringComparer.Ordinal)];

    /// <summary>What disagrees with the list of types allowed to reach for the current world: each type that does and is not listed, and each listed type that no longer does.</summary>
    public static List<string> Unexplained(Assembly assembly, IReadOnlyDictionary<string, string> allowed)
    {
        var readers = In(assembly);
        return
        [
            .. readers.Where(r => !allowed.ContainsKey(r)).Select(r => r + " reaches for the current world"),
            .. allowed.Keys.Except(readers).Select(a => a + " is listed but no longer reaches for it"),
        ];
    }

    /// <summary>True when the method's body calls one of the members that reach for the current world.</summary>
    public static bool ReachesCurrentWorld(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            return false;
        }

        var genericTypes = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var genericMethods = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            var code = il[at] == 0xFE ? OpCodesByValue[(short)(0xFE00 | il[at + 1])] : OpCodesByValue[il[at]];
            at += code.Size;
            if (code.OperandType == OperandType.InlineMethod)
            {
                var token = BitConverter.ToInt32(il, at);
                if (Reaches.Contains(method.Module.ResolveMethod(token, genericTypes, genericMethods)))
                {
                    return true;
                }
            }

            at += OperandSize(code.OperandType, il, at);
        }

        return false;
    }

    // A lambda's or an iterator's class is named after the type whose code it holds.
    private static string OuterName(Type type)
    {
        while (type.DeclaringType is { } outer && (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<')))
        {
            type = outer;
        }

        return type.IsGenericType ? type.Name[..type.Name.IndexOf('`')] : type.Name;
    }

    private static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
        _ => 4,
    };
}
