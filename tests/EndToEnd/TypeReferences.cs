using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>Which outside types a built assembly uses, and which assemblies a project of the architecture table may take types from.</summary>
internal static class TypeReferences
{
    private static readonly Lazy<HashSet<string>> FrameworkAssemblies = new(ReadFrameworkAssemblies);

    private static readonly string Configuration =
        typeof(TypeReferences).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";

    /// <summary>Every type the assembly refers to in another assembly, as (full type name, assembly name).</summary>
    public static IReadOnlyList<(string Type, string Assembly)> Of(string dll)
    {
        using var stream = File.OpenRead(dll);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var found = new List<(string, string)>();
        foreach (var handle in md.TypeReferences)
        {
            if (Resolve(md, handle) is { } reference)
            {
                found.Add(reference);
            }
        }

        return found;
    }

    /// <summary>"Type.member" of every member of another assembly the assembly calls or reads.</summary>
    public static IReadOnlyList<string> MembersUsed(string dll)
    {
        using var stream = File.OpenRead(dll);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var used = new List<string>();
        foreach (var handle in md.MemberReferences)
        {
            var member = md.GetMemberReference(handle);
            if (member.Parent.Kind == HandleKind.TypeReference && Resolve(md, (TypeReferenceHandle)member.Parent) is var (type, _))
            {
                used.Add(type + "." + md.GetString(member.Name) + Arity(md, member));
            }
        }

        return used;
    }

    // A method's parameter count, so one overload of a constructor can be told from another: "(1)".
    private static string Arity(MetadataReader md, MemberReference member)
    {
        var blob = md.GetBlobReader(member.Signature);
        var header = blob.ReadSignatureHeader();
        if (header.Kind != SignatureKind.Method)
        {
            return "";
        }

        if (header.IsGeneric)
        {
            blob.ReadCompressedInteger();
        }

        return "(" + blob.ReadCompressedInteger() + ")";
    }

    /// <summary>The types of the assembly that come from assemblies outside the allowed set and the runtime's own.</summary>
    public static IReadOnlyList<(string Type, string Assembly)> Forbidden(string dll, IReadOnlySet<string> allowed) =>
        [.. Of(dll).Where(r => !allowed.Contains(r.Assembly) && !FrameworkAssemblies.Value.Contains(r.Assembly)).Distinct().OrderBy(r => r.Type, StringComparer.Ordinal)];

    /// <summary>
    /// The assemblies a project may take types from: the projects its row names and, through them, theirs (a project
    /// knows everything to its left), and the assemblies of its own packages; another project's packages stay its own.
    /// </summary>
    public static HashSet<string> Allowed(string folder, IReadOnlyDictionary<string, string[]> rows, string root)
    {
        var allowed = new HashSet<string>(StringComparer.Ordinal) { AssemblyOf(folder) };
        var pending = new Stack<string>(rows[folder]);
        while (pending.TryPop(out var project))
        {
            if (allowed.Add(project) && rows.FirstOrDefault(r => AssemblyOf(r.Key) == project) is { Value: { } further })
            {
                foreach (var next in further)
                {
                    pending.Push(next);
                }
            }
        }

        allowed.UnionWith(PackageAssemblies(Path.Combine(root, folder, "obj", "project.assets.json")));
        return allowed;
    }

    /// <summary>The built assembly of a project folder, of the configuration the tests were built in.</summary>
    public static string BuiltAssembly(string root, string folder) =>
        Path.Combine(root, folder, "bin", Configuration, "net10.0", AssemblyOf(folder) + ".dll");

    public static string AssemblyOf(string folder) => folder[(folder.LastIndexOf('/') + 1)..];

    private static (string, string)? Resolve(MetadataReader md, TypeReferenceHandle handle)
    {
        var type = md.GetTypeReference(handle);
        var name = md.GetString(type.Name);
        var ns = md.GetString(type.Namespace);
        var full = ns.Length == 0 ? name : ns + "." + name;
        switch (type.ResolutionScope.Kind)
        {
            case HandleKind.AssemblyReference:
                return (full, md.GetString(md.GetAssemblyReference((AssemblyReferenceHandle)type.ResolutionScope).Name));
            case HandleKind.TypeReference:
                return Resolve(md, (TypeReferenceHandle)type.ResolutionScope) is var (outer, assembly) ? (outer + "+" + full, assembly) : null;
            default:
                return null;
        }
    }

    // The compile-time assemblies of the project's own packages and of the packages those bring along.
    private static IEnumerable<string> PackageAssemblies(string assetsFile)
    {
        using var assets = JsonDocument.Parse(File.ReadAllText(assetsFile));
        var target = assets.RootElement.GetProperty("targets").EnumerateObject().Single().Value;
        var byId = target.EnumerateObject().ToDictionary(p => p.Name[..p.Name.IndexOf('/')], p => p.Value, StringComparer.OrdinalIgnoreCase);
        var framework = assets.RootElement.GetProperty("project").GetProperty("frameworks").EnumerateObject().Single().Value;
        var pending = new Stack<string>(framework.TryGetProperty("dependencies", out var direct) ? direct.EnumerateObject().Select(d => d.Name) : []);
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        while (pending.TryPop(out var id))
        {
            if (!seen.Add(id) || !byId.TryGetValue(id, out var package))
            {
                continue;
            }

            if (package.TryGetProperty("compile", out var compile))
            {
                foreach (var file in compile.EnumerateObject().Select(f => f.Name).Where(f => f.EndsWith(".dll", StringComparison.Ordinal)))
                {
                    yield return Path.GetFileNameWithoutExtension(file);
                }
            }

            if (package.TryGetProperty("dependencies", out var dependencies))
            {
                foreach (var dependency in dependencies.EnumerateObject())
                {
                    pending.Push(dependency.Name);
                }
            }
        }
    }

    // Every assembly of the shared frameworks this runtime carries (the base library and the web framework).
    private static HashSet<string> ReadFrameworkAssemblies()
    {
        var shared = Directory.GetParent(Path.GetDirectoryName(typeof(object).Assembly.Location)!)!.Parent!;
        return [.. shared.EnumerateFiles("*.dll", SearchOption.AllDirectories).Select(f => Path.GetFileNameWithoutExtension(f.Name))];
    }
}
