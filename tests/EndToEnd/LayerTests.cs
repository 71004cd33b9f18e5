/*
 * Checks three accounts of the project structure against each other: the project files under src
 * and tools, the table in docs/ARCHITECTURE.md, and the built assemblies. Projects supplies the
 * folders as theory rows, and a folder such as src/Game is the key that finds both the project and
 * its row in DocumentedReferences. TypeReferences does the reading of assemblies, so the tests
 * here only choose which row an assembly is judged by and what should come out.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace EndToEnd.Tests;

/// <summary>The architecture notes' table of projects says exactly what each project file references, and each built assembly uses types of nothing else.</summary>
public sealed partial class LayerTests
{
    /// <summary>
    /// Projects needs this path when xUnit collects the theory rows, before a test body runs.
    /// </summary>
    private static readonly string Root = FindRoot();

    public static TheoryData<string> Projects()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(Root, "src"), "*.csproj", SearchOption.AllDirectories)
            .Concat(Directory.GetFiles(Path.Combine(Root, "tools"), "*.csproj", SearchOption.AllDirectories))
            .Order(StringComparer.Ordinal))
        {
            // The result must match the table's spelling exactly, so Windows separators are turned
            // round: src\Game becomes src/Game.
            data.Add(Path.GetRelativePath(Root, Path.GetDirectoryName(file)!).Replace('\\', '/'));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Projects))]
    public void TheNotesListTheProjectsReferencesExactly(string folder)
    {
        // Single throws if the folder holds more than one project file, since one row could not
        // describe both.
        var file = Directory.GetFiles(Path.Combine(Root, folder), "*.csproj").Single();
        // Reduces a path such as ../Engine/Engine.csproj to Engine, so the table has to list
        // project names, not folders. The bare element name matches only project files without an
        // XML namespace, as SDK-style ones are.
        var actual = XDocument.Load(file).Descendants("ProjectReference")
            .Select(r => Path.GetFileNameWithoutExtension(r.Attribute("Include")!.Value))
            .Order(StringComparer.Ordinal);

        Assert.True(DocumentedReferences().TryGetValue(folder, out var documented), $"docs/ARCHITECTURE.md has no row for `{folder}`.");
        // Both sides are sorted, so the order within a row is free, but a missing, extra or
        // repeated name fails.
        Assert.Equal(documented.Order(StringComparer.Ordinal), actual);
    }

    [Theory]
    [MemberData(nameof(Projects))]
    public void EachProjectUsesOnlyTypesOfTheProjectsAndPackagesItsRowAllows(string folder)
    {
        // Judges the types in the compiled assembly, which can include some that no
        // ProjectReference in its own file shows.
        var forbidden = TypeReferences.Forbidden(TypeReferences.BuiltAssembly(Root, folder), TypeReferences.Allowed(folder, DocumentedReferences(), Root));

        Assert.True(forbidden.Count == 0, $"`{folder}` uses types it may not: {string.Join(", ", forbidden.Select(f => $"{f.Type} ({f.Assembly})"))}");
    }

    // Real assemblies judged by a row that forbids something they use: the check names the type and where it lives.
    [Theory]
    [InlineData("src/Game", "src/Engine", "TindralInteractive.Tessel.Controllers.GameManager", "Tessel")]
    [InlineData("src/Game", "src/Kits", "Engine.Core.SceneObject", "")]
    [InlineData("src/Tessel", "src/Shared", "TindralGames.Mondrel.MondrelSettings", "Mondrel")]
    [InlineData("src/Engine.Desktop", "src/FixIt", "Raylib_cs.Raylib", "Raylib-cs")]
    public void AForbiddenReferenceIsNamedWithItsAssembly(string built, string judgedAs, string type, string assembly)
    {
        var forbidden = TypeReferences.Forbidden(TypeReferences.BuiltAssembly(Root, built), TypeReferences.Allowed(judgedAs, DocumentedReferences(), Root));

        // A row without an assembly name asserts the reverse: src/Game judged by the src/Kits row
        // must not have Engine.Core.SceneObject reported.
        if (assembly.Length == 0)
        {
            Assert.DoesNotContain(forbidden, f => f.Type == type);
        }
        else
        {
            Assert.Contains((type, assembly), forbidden);
        }
    }

    // The members that reach whichever world was made last; a layer that is handed its world uses none of them.
    private static readonly string[] CurrentWorld = ["Engine.Core.World.get_Current(0)", "Engine.Core.World.get_HasCurrent(0)", "Engine.Core.SceneObject..ctor(1)"];

    [Theory]
    [InlineData("src/Kits", false)]
    [InlineData("src/Platform", false)]
    [InlineData("src/Game", false)]
    [InlineData("src/Engine.Desktop", false)]
    [InlineData("src/Shared", true)]
    public void OnlyTheStaticHoldersReachTheCurrentWorld(string folder, bool reachesIt)
    {
        // Compares whole strings, the number in parentheses included, so entries in CurrentWorld
        // must be spelled just as MembersUsed returns them.
        var used = TypeReferences.MembersUsed(TypeReferences.BuiltAssembly(Root, folder)).Intersect(CurrentWorld).ToList();

        // Works both ways: the false rows must use none of the members, and src/Shared must use at
        // least one.
        Assert.True(reachesIt == (used.Count > 0), $"`{folder}` uses: {string.Join(", ", used)}");
    }

    private static Dictionary<string, string[]> DocumentedReferences()
    {
        var rows = new Dictionary<string, string[]>();
        foreach (var line in File.ReadLines(Path.Combine(Root, "docs", "ARCHITECTURE.md")))
        {
            // Headings, prose and rows for folders outside src and tools do not match and are
            // skipped.
            if (Row().Match(line) is { Success: true } m)
            {
                var refs = m.Groups["refs"].Value.Trim();
                // The word "none" becomes an empty list, not a project called none; "Engine, Kits"
                // becomes two trimmed names. A second row for the same folder would replace the
                // first.
                rows[m.Groups["folder"].Value] = refs == "none" ? [] : refs.Split(',', StringSplitOptions.TrimEntries);
            }
        }

        return rows;
    }

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder until the solution file appears; at the drive's
        // root Parent is null and the loop ends.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "FixIt.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("The repository root (FixIt.slnx) was not found.");
    }

    /// <summary>
    /// The second column runs up to the next bar, so columns after it are ignored. Extra padding
    /// lands in refs, which is why the caller trims it.
    /// </summary>
    [GeneratedRegex(@"^\| `(?<folder>(src|tools)/[^`]+)` \| (?<refs>[^|]+) \|")]
    private static partial Regex Row();
}
