using System.Globalization;
using Raylib_cs;

// Opens the window as the game does (small and hidden, then grown to 960x540, centred and shown), presents one cleared
// frame, marks it in the file FIXIT_FIRST_FRAME_FILE names (through a rename, as the game does) and closes.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
Raylib.InitWindow(320, 180, string.Empty);
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("The window could not be opened.");
    return 1;
}

const int Width = 960;
const int Height = 540;
var monitor = Raylib.GetCurrentMonitor();
Raylib.SetWindowSize(Width, Height);
var corner = Raylib.GetMonitorPosition(monitor);
Raylib.SetWindowPosition((int)corner.X + Math.Max(0, (Raylib.GetMonitorWidth(monitor) - Width) / 2), (int)corner.Y + Math.Max(0, (Raylib.GetMonitorHeight(monitor) - Height) / 2));
Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.EndDrawing();

if (Environment.GetEnvironmentVariable("FIXIT_FIRST_FRAME_FILE") is { Length: > 0 } marker)
{
    var seconds = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
    var staging = marker + ".tmp";
    File.WriteAllText(staging, seconds.ToString("0.000000", CultureInfo.InvariantCulture));
    File.Move(staging, marker, overwrite: true);
}

Raylib.CloseWindow();
return 0;
