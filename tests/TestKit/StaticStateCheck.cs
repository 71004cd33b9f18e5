using System.Linq.Expressions;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;

namespace TestKit;

/// <summary>
/// Finds the mutable static fields (events included) of an assembly that its reset leaves alone: each one is given a
/// value of its own, the reset runs, and a field that still holds that value was forgotten.
/// </summary>
public static class StaticStateCheck
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Every static field a reset could have to clear: not constant, not in a type the compiler made (lambda caches), and
    /// either assignable or a read-only field holding a collection that can still be filled. The statics of a generic
    /// base closed over one of the assembly's types (a singleton holder's instance) count as the assembly's.
    /// </summary>
    public static IEnumerable<FieldInfo> MutableFields(Assembly assembly) =>
        from type in HoldersOf(assembly)
        from field in type.GetFields(Statics)
        where !field.IsLiteral && (!field.IsInitOnly || IsFillable(field.GetValue(null)))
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
            if (field.IsInitOnly)
            {
                if (!Filled(current!, out var entry))
                {
                    left.Add(name + " (no marker entry for " + current!.GetType().Name + ")");
                    continue;
                }

                reset();
                if (Holds(current!, entry))
                {
                    // Taken out again: a process-wide cache must not keep serving the check's blank entry.
                    Remove(current!, entry);
                    left.Add(name);
                }

                continue;
            }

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

        left.AddRange(UnclosedGenericFields(assembly).Where(n => keptOnPurpose?.ContainsKey(n) != true).Select(n => n + " (generic, closed nowhere here)"));
        reset();
        return left;
    }

    /// <summary>The names a kept-on-purpose list gives: the declaring type's name, a dot, the field's (an auto-property's backing field shows as its property).</summary>
    public static string NameOf(FieldInfo field)
    {
        var member = field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name;
        return TypeName(field.DeclaringType!) + "." + member;
    }

    // "Singleton<FixManager>" (or "Singleton<T>" unclosed) rather than "Singleton`1", so a kept-on-purpose list can name one holder.
    private static string TypeName(Type type) =>
        type.IsGenericType
            ? type.Name[..type.Name.IndexOf('`')] + "<" + string.Join(",", type.GetGenericArguments().Select(TypeName)) + ">"
            : type.Name;

    // The assembly's own types, then each closed form of its generic holders: the bases its types derive from and
    // the instantiations its code names (a holder read as Holder<X>.Value without deriving from it), once each.
    private static IEnumerable<Type> HoldersOf(Assembly assembly)
    {
        var own = assembly.GetTypes().Where(t => !IsCompilerMade(t) && !t.ContainsGenericParameters).ToList();
        return own.Concat(own.SelectMany(Bases)).Concat(Instantiations(assembly)).Distinct();
    }

    // "Holder<T>.field" of every static field of a generic type of the assembly that the assembly closes nowhere, so the
    // check cannot give it a value; a holder whose closed forms live only in the assemblies that use it is named in the
    // kept-on-purpose list, with the reason.
    private static IEnumerable<string> UnclosedGenericFields(Assembly assembly)
    {
        var closed = HoldersOf(assembly).Where(t => t.IsConstructedGenericType).Select(t => t.GetGenericTypeDefinition()).ToHashSet();
        return from type in assembly.GetTypes()
               where type.IsGenericTypeDefinition && !IsCompilerMade(type) && !closed.Contains(type)
               from field in type.GetFields(Statics)
               where !field.IsLiteral
               select TypeName(type) + "." + (field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name);
    }

    // The closed generic types of this assembly that its own code names, read from its table of type specifications.
    private static IEnumerable<Type> Instantiations(Assembly assembly)
    {
        const int TypeSpecTable = 0x1B000000;
        int rows;
        using (var pe = new PEReader(File.OpenRead(assembly.Location)))
        {
            rows = pe.GetMetadataReader().GetTableRowCount(TableIndex.TypeSpec);
        }

        var module = assembly.ManifestModule;
        for (var row = 1; row <= rows; row++)
        {
            if (Resolve(module, TypeSpecTable | row) is { } type)
            {
                if (type is { IsConstructedGenericType: true, ContainsGenericParameters: false } && type.GetGenericTypeDefinition().Assembly == assembly
                    && !IsCompilerMade(type.GetGenericTypeDefinition()))
                {
                    yield return type;
                }
            }
        }
    }

    private static Type? Resolve(Module module, int token)
    {
        try
        {
            return module.ResolveType(token);
        }
        catch (ArgumentException)
        {
            // A constructed type that names a generic method's or type's own type variables does not resolve without them.
            return null;
        }
    }

    private static IEnumerable<Type> Bases(Type type)
    {
        for (var b = type.BaseType; b is not null; b = b.BaseType)
        {
            if (b.IsConstructedGenericType && !b.ContainsGenericParameters)
            {
                yield return b;
            }
        }
    }

    // A read-only field still holds state when what it holds can be added to; fixed-size arrays and frozen or
    // read-only wrappers cannot, and are tables rather than state.
    private static bool IsFillable(object? value) =>
        value is System.Collections.IEnumerable and not string and not Array && AddMethod(value.GetType()) is not null;

    private static MethodInfo? AddMethod(Type type) =>
        type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name is "Add" or "TryAdd" or "Enqueue" or "Push" && m.GetParameters().Length is 1 or 2)
            .Where(m => !m.GetParameters().Any(p => p.ParameterType.IsByRef))
            .OrderBy(m => m.Name == "TryAdd" ? 0 : 1)
            .FirstOrDefault(m => m.DeclaringType is { } d && !(d.Namespace?.StartsWith("System.Collections.Immutable", StringComparison.Ordinal) ?? false) && !(d.Namespace?.StartsWith("System.Collections.Frozen", StringComparison.Ordinal) ?? false));

    /// <summary>Adds an entry of its own (a key for a table); false when none can be made for the collection's types.</summary>
    private static bool Filled(object collection, out object entry)
    {
        entry = null!;
        var add = AddMethod(collection.GetType());
        var parameters = add?.GetParameters();
        if (add is null || parameters is null)
        {
            return false;
        }

        var values = new object?[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var type = parameters[i].ParameterType;
            values[i] = MarkerFor(type, null) ?? (type.IsValueType ? Activator.CreateInstance(type) : null);
            if (values[i] is null)
            {
                return false;
            }
        }

        try
        {
            add.Invoke(collection, values);
        }
        catch (TargetInvocationException)
        {
            return false;
        }

        entry = values[0]!;
        return true;
    }

    private static void Remove(object collection, object entry)
    {
        var remove = collection.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .FirstOrDefault(m => m.Name is "Remove" or "TryRemove" && m.GetParameters() is [var p, ..] && p.ParameterType.IsInstanceOfType(entry)
                && m.GetParameters().Skip(1).All(q => q.IsOut));
        remove?.Invoke(collection, [entry, .. remove.GetParameters().Skip(1).Select(_ => (object?)null)]);
    }

    // An entry, or a table's key, still there after the reset.
    private static bool Holds(object collection, object entry)
    {
        foreach (var item in (System.Collections.IEnumerable)collection)
        {
            var candidate = item?.GetType() is { IsGenericType: true } t && t.GetGenericTypeDefinition() == typeof(KeyValuePair<,>)
                ? t.GetProperty("Key")!.GetValue(item)
                : item;
            if (Equals(candidate, entry))
            {
                return true;
            }
        }

        return false;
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
        try
        {
            return RuntimeHelpers.GetUninitializedObject(type);
        }
        catch (ArgumentException)
        {
            // Pointers and by-ref-like types cannot be made this way; the field is then reported as unmarkable.
            return null;
        }
    }

    private static Delegate DoNothing(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        Expression body = invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType);
        return Expression.Lambda(delegateType, body, parameters).Compile();
    }
}
