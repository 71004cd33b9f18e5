using Engine.Application;
using Engine.Desktop.Capture;
using Engine.Desktop.Devices;
using Engine.Desktop.Graphics;
using Engine.Desktop.Sound;
using Engine.Desktop.UiDrawing;
using Engine.Desktop.Windowing;
using Engine.Hosting;
using Engine.Input;
using Engine.Timing;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Runs the world in a native window: real time, mouse, keyboard and touch, drawing, sound.</summary>
public sealed class DesktopGameHost : GameHost
{
    private readonly DesktopHostOptions options;
    private readonly WindowOpening opening;
    private readonly FontLibrary fonts;
    private readonly FirstFrameMarker firstFrame;
    // What the first frame's update sees: the window is still opening, so nothing is pressed and the pointer is off it.
    private readonly InputFrame beforeWindow = new() { Pointer = new(-1, -1) };
    private Shown? shown;
    private AudioOutput? audio;
    private int appliedFrameRate;
    private string appliedTitle = "";

    private DesktopGameHost(WorldOptions worldOptions, DesktopHostOptions options, WindowOpening opening)
        : base(worldOptions)
    {
        this.options = options;
        this.opening = opening;
        fonts = new FontLibrary(builtInFontNeeded: () => _ = Opened);
        firstFrame = new FirstFrameMarker(options.FirstFrameMarkerPath);
        World.Ui.TextMeasurer = new FontTextMeasurer(fonts);
        World.App.LinkOpener = new ProcessLinkOpener(World.Log);
        World.App.Clipboard = new SystemClipboard();
        if (!fonts.HasTrueType)
        {
            World.Log.Warning("Graphics: DejaVu Sans not found; drawing text with the built-in font.");
        }
    }

    /// <summary>
    /// Takes over the window the options name, or starts opening one, and creates the world at the window's size.
    /// Throws <see cref="DisplayUnavailableException"/> at once when there is no display server; a window that then
    /// fails to open (or does not fit the display) throws from the first frame, as it is first drawn.
    /// </summary>
    public static DesktopGameHost Open(DesktopHostOptions options)
    {
        var opening = options.Window ?? WindowOpening.Begin(options.Width, options.Height);
        var worldOptions = new WorldOptions
        {
            Clock = new SystemClock(),
            DataFolder = options.DataFolder,
            ResourcesFolder = options.ResourcesFolder,
            Seed = options.Seed,
            LogSinks = options.LogSinks,
            Catalog = options.Catalog,
            ScreenWidth = opening.Width,
            ScreenHeight = opening.Height,
        };
        try
        {
            return new DesktopGameHost(worldOptions, options, opening);
        }
        catch
        {
            opening.Dispose();
            throw;
        }
    }

    /// <inheritdoc />
    public override bool ShouldStop =>
        base.ShouldStop || shown is { Window.CloseRequested: true } || (options.FrameLimit is { } limit && FramesRun >= limit);

    /// <summary>The open window and what draws in it; the first use waits for the window to open.</summary>
    private Shown Opened => shown ??= Show();

    /// <inheritdoc />
    public override void Dispose()
    {
        audio?.Dispose();
        if (shown is { } s)
        {
            s.Scene.Dispose();
            fonts.Dispose();
            s.Gpu.Dispose();
            s.Window.Dispose();
        }
        else
        {
            fonts.Dispose();
            opening.Dispose();
        }

        base.Dispose();
    }

    /// <inheritdoc />
    protected override void BeforeSceneStart()
    {
        // The first scene starts while the window opens, but only once there is a display to open it on.
        if (shown is null)
        {
            opening.EnsureDisplay();
        }
    }

    /// <inheritdoc />
    protected override void BeforeFrame()
    {
        if (shown is not { } s)
        {
            opening.EnsureDisplay();
            return;
        }

        s.Window.Sync(World.Screen);
        s.Window.LockPointer(World.Input.PointerCaptured);
        World.App.SetFocus(Raylib.IsWindowFocused());
        World.App.SetPaused(Raylib.IsWindowMinimized());

        // The game names itself when its first scene builds, after the window opened.
        if (World.App.ProductName != appliedTitle)
        {
            appliedTitle = World.App.ProductName;
            s.Window.SetTitle(appliedTitle);
        }

        if (World.App.TargetFrameRate != appliedFrameRate)
        {
            appliedFrameRate = World.App.TargetFrameRate;
            Raylib.SetTargetFPS(options.Uncapped ? 0 : Math.Max(0, appliedFrameRate));
        }
    }

    /// <inheritdoc />
    protected override InputFrame ReadInput() =>
        shown is { } s ? s.Devices.Read(s.Window.PointerLocked, s.Window.Width, s.Window.Height) : beforeWindow;

    /// <inheritdoc />
    protected override void Present()
    {
        var s = Opened;
        Raylib.BeginDrawing();
        s.Scene.Draw(World, s.Window.Width, s.Window.Height);
        FrameStats?.MeshesDrawn(s.Scene.MeshesDrawn);
        s.Ui.Execute(World.Ui.BuildDrawList());
        if (options.ScreenshotPath is { } shot && IsLastFrame)
        {
            FrameCapture.SavePng(shot);
            World.Log.Info($"Screenshot saved to '{shot}'.");
        }

        PictureDrawn();
        Raylib.EndDrawing();
        firstFrame.FramePresented();
        s.Gpu.EndFrame();

        // Opening the sound device can take a while; doing it after the first frame keeps start-up quick.
        audio ??= AudioOutput.Open(World.Log);
        audio.Pump(World.Audio);
    }

    /// <summary>Takes the opened window, starts drawing in it and reports the native lines held while it opened.</summary>
    private Shown Show()
    {
        var window = opening.Take();
        Shown opened;
        try
        {
            var gpu = new GpuCache(World.Log);
            opened = new Shown(window, new DeviceReader(World.Log), gpu, new SceneRenderer(gpu), new UiDrawExecutor(fonts, gpu));
        }
        catch
        {
            window.Dispose();
            throw;
        }

        NativeLog.AttachTo(World.Log);
        if (!opened.Scene.IsLit)
        {
            World.Log.Warning("Graphics: the lighting shader did not compile; drawing flat colours.");
        }

        return opened;
    }

    private bool IsLastFrame =>
        World.App.QuitRequested || Opened.Window.CloseRequested || (options.FrameLimit is { } limit && FramesRun + 1 >= limit);

    private sealed record Shown(DesktopWindow Window, DeviceReader Devices, GpuCache Gpu, SceneRenderer Scene, UiDrawExecutor Ui);
}
