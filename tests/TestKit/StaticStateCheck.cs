using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace TestKit;

/// <summary>
/// Finds the mutable static fields (events included) of an assembly that its reset leaves alone: each one is given a
/// value of its own, the reset runs, and a field that still holds that value was forgotten.
/// </summary>
public static class StaticStateCheck
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Every static field a reset could have to clear: not constant, not read-only, not in a type the compiler made (lambda caches).</summary>
    public static IEnumerable<FieldInfo> MutableFields(Assembly assembly) =>
        from type in assembly.GetTypes()
        where !IsCompilerMade(type) && !type.ContainsGenericParameters
        from field in type.GetFields(Statics)
        where !field.IsLiteral && !field.IsInitOnly
        select field;

    /// <summary>"Type.field" of every mutable static field the reset does not put back, less the ones the caller names as kept on purpose.</summary>
    public static List<string> FieldsLeftByReset(Assembly assembly, Action reset, IReadOnlyDictionary<string, string>? keptOnPurpose = null)
    {
        var left = new List<string>();
        reset();
        foreach (var field in MutableFields(assembly))
        {
            var name = NameOf(field);
            if (keptOnPurpose?.ContainsKey(name) == true)
            {
                continue;
            }

            var current = field.GetValue(null);
            var marker = MarkerFor(field.FieldType, current);
            if (marker is null && (current is null || Nullable.GetUnderlyingType(field.FieldType) is null))
            {
                left.Add(name + " (no marker value for " + field.FieldType.Name + ")");
                continue;
            }

            field.SetValue(null, marker);
            reset();
            var after = field.GetValue(null);
            if (field.FieldType.IsValueType ? Equals(after, marker) : ReferenceEquals(after, marker))
            {
                left.Add(name);
            }
        }

        reset();
        return left;
    }

    /// <summary>The names a kept-on-purpose list gives: the declaring type's name, a dot, the field's (an auto-property's backing field shows as its property).</summary>
    public static string NameOf(FieldInfo field)
    {
        var member = field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name;
        return field.DeclaringType!.Name + "." + member;
    }

    private static bool IsCompilerMade(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<');

    /// <summary>A value of the type that differs from the current one; none when the check cannot make one (or, for a nullable value holding one, to mean "empty").</summary>
    private static object? MarkerFor(Type type, object? current)
    {
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            return DoNothing(type);
        }

        if (type == typeof(string))
        {
            return current as string == "marker" ? "other marker" : "marker";
        }

        if (type == typeof(bool))
        {
            return !(bool)current!;
        }

        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            foreach (var v in values)
            {
                if (!Equals(v, current))
                {
                    return v;
                }
            }

            return null;
        }

        if (type.IsPrimitive || type == typeof(decimal))
        {
            var one = Convert.ChangeType(1, type);
            return Equals(current, one) ? Convert.ChangeType(2, type) : one;
        }

        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return current is null ? MarkerFor(inner, Activator.CreateInstance(inner)) ?? Activator.CreateInstance(inner) : null;
        }

        if (type.IsValueType || type.IsAbstract || type.IsInterface || type.IsArray)
        {
            return type.IsArray ? Array.CreateInstance(type.GetElementType()!, 0) : null;
        }

        // A fresh instance made without running its constructor: only its identity is compared.
        return RuntimeHelpers.GetUninitializedObject(type);
    }

    private static Delegate DoNothing(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        Expression body = invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType);
        return Expression.Lambda(delegateType, body, parameters).Compile();
    }
}
