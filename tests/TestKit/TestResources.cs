namespace TestKit;

/// <summary>
/// Where a test game reads its resources: the test project's own output folder (what a bare host reads), the game's
/// shipped settings copied next to the tests, or a fresh folder of the case's own holding the files it names.
/// </summary>
public sealed class TestResources
{
    /// <summary>The game's shipped resources, copied next to the tests.</summary>
    public static readonly string ShippedFolder = Path.Combine(AppContext.BaseDirectory, "ShippedResources");

    private readonly List<(string Path, string Json)> files = [];

    private TestResources(Kind kind) => Of = kind;

    public enum Kind
    {
        Output,
        Shipped,
        Own,
    }

    /// <summary>The "Resources" folder beside the test assembly.</summary>
    public static TestResources Output => new(Kind.Output);

    /// <summary>The game's shipped settings; nothing is written to them.</summary>
    public static TestResources Shipped => new(Kind.Shipped);

    public Kind Of { get; }

    /// <summary>A folder of the case's own, deleted with the game, holding the given JSON resources.</summary>
    public static TestResources Own(params (string Path, string Json)[] files)
    {
        var own = new TestResources(Kind.Own);
        own.files.AddRange(files);
        return own;
    }

    /// <summary>The JSON resources an own folder starts with (path without the extension).</summary>
    public IReadOnlyList<(string Path, string Json)> Files => files;
}
