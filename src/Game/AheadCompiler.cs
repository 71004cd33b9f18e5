using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game;

/// <summary>
/// Compiles the game's own methods (engine, kits, shared core, mediation, framework, game) on worker threads, so the
/// main thread does not stop to compile a scene's builders, hooks and interface code the first time each runs.
/// </summary>
public static class AheadCompiler
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Starts the compilation on a few worker threads; what the main thread needs first it compiles itself.</summary>
    public static Task Begin()
    {
        Assembly[] assemblies =
        [
            typeof(Engine.Core.World).Assembly,
            typeof(Kits.CharacterMotor.KinematicCharacterMotor).Assembly,
            typeof(TindralGames.Shared.SharedUtils).Assembly,
            typeof(Platform.PlatformServices).Assembly,
            typeof(TindralGames.Mondrel.MondrelState).Assembly,
            typeof(TindralGames.Tessel.TesselState).Assembly,
            typeof(GameCatalog).Assembly,
        ];

        // Leave cores for the main thread and the other start-up work.
        var workers = Math.Clamp(Environment.ProcessorCount - 2, 1, 4);
        return Task.Run(() => Parallel.ForEach(assemblies.SelectMany(Methods), new ParallelOptions { MaxDegreeOfParallelism = workers }, Compile));
    }

    private static IEnumerable<MethodBase> Methods(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = [.. e.Types.OfType<Type>()];
        }

        foreach (var type in types.Where(t => !t.ContainsGenericParameters))
        {
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters && (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) == 0)
                {
                    yield return method;
                }
            }
        }
    }

    // A method the runtime will not compile ahead (an interop stub, a native entry point) is compiled when called, as before.
    private static void Compile(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or TypeLoadException or BadImageFormatException or MissingMethodException)
        {
        }
    }
}
