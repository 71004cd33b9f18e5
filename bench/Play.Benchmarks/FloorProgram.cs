using System.Numerics;
using Engine.Diagnostics;
using Raylib_cs;

namespace Play.Benchmarks;

/// <summary>
/// The same-geometry floor of the gameplay frame: a window opened with the game's flags, drawing uncapped with the
/// default material a ground plane that fills the view and the given number of cubes on it, its frames timed and
/// written as a frame-stats file (every frame counted as play). Run as this program with --floor.
/// </summary>
public static class FloorProgram
{
    /// <summary>Draws the given frames (or until killed, with none) at the size; writes their times to the file when it ends.</summary>
    public static void Run(int meshes, int? frames, int width, int height, string? statsFile)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 180, "floor");
        Raylib.SetWindowSize(width, height);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetTargetFPS(0);
        var plane = Raylib.GenMeshPlane(200, 200, 1, 1);
        var cube = Raylib.GenMeshCube(1, 1, 1);
        var material = Raylib.LoadMaterialDefault();
        // Looking down at the ground steeply enough that it fills the view to the top edge.
        var camera = new Camera3D(new Vector3(0, 8, -6), new Vector3(0, 0, 4), Vector3.UnitY, 60, CameraProjection.Perspective);
        var places = Places(meshes - 1);
        var recorder = new FrameStatsRecorder(new Engine.Timing.SystemClock()) { InPlay = static () => true };
        for (var frame = 0; (frames is null || frame < frames) && !Raylib.WindowShouldClose(); frame++)
        {
            recorder.FrameStarted("Floor");
            recorder.UpdateDone();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            Raylib.DrawMesh(plane, material, Matrix4x4.Transpose(Matrix4x4.Identity));
            foreach (var p in places)
            {
                Raylib.DrawMesh(cube, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(p)));
            }

            Raylib.EndMode3D();
            recorder.MeshesDrawn(places.Length + 1);
            recorder.DrawDone();
            Raylib.EndDrawing();
            recorder.FrameDone("Floor");
        }

        Raylib.CloseWindow();
        if (statsFile is not null)
        {
            File.WriteAllText(statsFile, FrameStatsReport.Write(recorder.Frames));
        }
    }

    // A grid of cubes standing on the ground in front of the eye.
    private static Vector3[] Places(int count)
    {
        var columns = Math.Max(1, (int)Math.Ceiling(Math.Sqrt(count)));
        return [.. Enumerable.Range(0, Math.Max(0, count)).Select(i => new Vector3(-8 + (16f * (i % columns) / columns), 0.5f, 2 + (16f * (i / columns) / columns)))];
    }
}
