using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Logging;
using Raylib_cs;

namespace Engine.Desktop.Windowing;

/// <summary>
/// Sends the native library's warnings and errors to the engine log instead of standard output. Lines from before a
/// log is attached (while the window opens, on a thread of its own) are held and handed over when it is.
/// </summary>
internal static unsafe class NativeLog
{
    private static readonly Lock Gate = new();
    private static readonly List<(LogLevel Level, string Message)> Held = [];
    private static EngineLog? target;

    /// <summary>Takes over the native log at warning level and above.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>From now on lines go to this log; held lines go first.</summary>
    public static void AttachTo(EngineLog log)
    {
        lock (Gate)
        {
            target = log;
            foreach (var (level, message) in Held)
            {
                log.Write(level, message);
            }

            Held.Clear();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        var message = "Graphics library: " + Raylib_cs.Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        var engineLevel = level >= (int)TraceLogLevel.Error ? LogLevel.Error : level == (int)TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Info;
        lock (Gate)
        {
            if (target is { } log)
            {
                log.Write(engineLevel, message);
            }
            else
            {
                Held.Add((engineLevel, message));
            }
        }
    }
}
