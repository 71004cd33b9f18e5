using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Game;

/// <summary>
/// Compiles the game's own code on background threads while the first scene builds and plays, so the main thread seldom
/// stops at a method's first call to compile it: without it a scene's first frame compiles every behaviour it starts,
/// and each first job, panel and menu compiles its own. The behaviours' methods (with the closures and routines nested
/// in them) come first, as the first frame calls them. No static constructor runs, and a method that cannot be
/// compiled ahead is left to its first call.
/// </summary>
public static class CodeWarmup
{
    private const int Threads = 2;

    /// <summary>The game's assemblies, from the engine up.</summary>
    public static IReadOnlyList<Assembly> GameAssemblies { get; } =
    [
        typeof(GameCatalog).Assembly,
        typeof(Kits.Vehicles.VehicleController).Assembly,
        typeof(TindralGames.Tessel.TesselState).Assembly,
        typeof(TindralGames.Mondrel.MondrelState).Assembly,
        typeof(TindralGames.Shared.SharedState).Assembly,
        typeof(Platform.PlatformState).Assembly,
        typeof(World).Assembly,
    ];

    // Compiled code is the process's: one warm-up serves every world after it.
    private static readonly Lazy<Task> OfTheGame = new(() => Begin(GameAssemblies));

    /// <summary>Starts compiling the game's assemblies, once a process; later calls answer the same warm-up.</summary>
    public static Task BeginForTheGame() => OfTheGame.Value;

    /// <summary>Starts listing and compiling the assemblies' methods off the calling thread; the task ends when every one was tried.</summary>
    public static Task Begin(IReadOnlyList<Assembly> assemblies) => Task.Run(() =>
    {
        var methods = Listed(assemblies);
        var next = -1;
        return Task.WhenAll(Enumerable.Range(0, Threads).Select(_ => Task.Factory.StartNew(
            () =>
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < methods.Count)
                {
                    Compile(methods[i]);
                }
            },
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default)));
    });

    /// <summary>The methods and constructors with a body that need no type arguments, behaviours' first.</summary>
    public static IReadOnlyList<MethodBase> Listed(IEnumerable<Assembly> assemblies)
    {
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        return
        [
            .. assemblies.SelectMany(LoadableTypes)
                .Where(t => !t.ContainsGenericParameters)
                .OrderBy(t => OfABehaviour(t) ? 0 : 1)
                .SelectMany(t => t.GetMethods(declared).Cast<MethodBase>().Concat(t.GetConstructors(declared)))
                .Where(m => !m.IsAbstract && !m.ContainsGenericParameters && (m.MethodImplementationFlags & MethodImplAttributes.CodeTypeMask) == MethodImplAttributes.IL && m.GetMethodBody() is not null),
        ];
    }

    private static bool OfABehaviour(Type type) =>
        typeof(Behaviour).IsAssignableFrom(type) || (type.DeclaringType is { } outer && OfABehaviour(outer));

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    private static void Compile(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException or InvalidProgramException or MissingMemberException or FileNotFoundException)
        {
            // Compiled at its first call instead, as without the warm-up.
        }
    }
}
