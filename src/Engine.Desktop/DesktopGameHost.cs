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
    private readonly DesktopWindow window;
    private readonly DeviceReader devices;
    private readonly GpuCache gpu;
    private readonly SceneRenderer scene;
    private readonly FontLibrary fonts;
    private readonly UiDrawExecutor ui;
    private readonly FirstFrameMarker firstFrame;
    private AudioOutput? audio;
    private int appliedFrameRate;
    private string appliedTitle = "";

    private DesktopGameHost(WorldOptions worldOptions, DesktopHostOptions options, DesktopWindow window)
        : base(worldOptions)
    {
        this.options = options;
        this.window = window;
        devices = new DeviceReader(World.Log);
        gpu = new GpuCache(World.Log);
        scene = new SceneRenderer(gpu);
        fonts = new FontLibrary();
        ui = new UiDrawExecutor(fonts, gpu);
        firstFrame = new FirstFrameMarker(options.FirstFrameMarkerPath);
        World.Ui.TextMeasurer = new FontTextMeasurer(fonts);
        World.App.LinkOpener = new ProcessLinkOpener(World.Log);
        World.App.Clipboard = new SystemClipboard();
        ReportStart();
    }

    /// <summary>Starts what opening the window will need and can be done on other cores meanwhile; call it early.</summary>
    public static void BeginWarmup() => Devices.BundledSymbols.Prefetch();

    /// <summary>Opens the window and creates the world; throws <see cref="DisplayUnavailableException"/> when no window can be opened.</summary>
    public static DesktopGameHost Open(DesktopHostOptions options)
    {
        var window = DesktopWindow.Open(options.Width, options.Height);
        var worldOptions = new WorldOptions
        {
            Clock = new SystemClock(),
            DataFolder = options.DataFolder,
            ResourcesFolder = options.ResourcesFolder,
            Seed = options.Seed,
            LogSinks = options.LogSinks,
            Catalog = options.Catalog,
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
        };
        try
        {
            return new DesktopGameHost(worldOptions, options, window);
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    /// <inheritdoc />
    public override bool ShouldStop =>
        base.ShouldStop || window.CloseRequested || (options.FrameLimit is { } limit && FramesRun >= limit);

    /// <inheritdoc />
    public override void Dispose()
    {
        audio?.Dispose();
        scene.Dispose();
        fonts.Dispose();
        gpu.Dispose();
        window.Dispose();
        base.Dispose();
    }

    /// <inheritdoc />
    protected override void BeforeFrame()
    {
        window.Sync(World.Screen);
        window.LockPointer(World.Input.PointerCaptured);
        World.App.SetFocus(Raylib.IsWindowFocused());
        World.App.SetPaused(Raylib.IsWindowMinimized());

        // The game names itself when its first scene builds, after the window opened.
        if (World.App.ProductName != appliedTitle)
        {
            appliedTitle = World.App.ProductName;
            window.SetTitle(appliedTitle);
        }

        if (World.App.TargetFrameRate != appliedFrameRate)
        {
            appliedFrameRate = World.App.TargetFrameRate;
            Raylib.SetTargetFPS(options.Uncapped ? 0 : Math.Max(0, appliedFrameRate));
        }
    }

    /// <inheritdoc />
    protected override InputFrame ReadInput() => devices.Read(window.PointerLocked, window.Width, window.Height);

    /// <inheritdoc />
    protected override void Present()
    {
        Raylib.BeginDrawing();
        scene.Draw(World, window.Width, window.Height);
        ui.Execute(World.Ui.BuildDrawList());
        if (options.ScreenshotPath is { } shot && IsLastFrame)
        {
            FrameCapture.SavePng(shot);
            World.Log.Info($"Screenshot saved to '{shot}'.");
        }

        PictureDrawn();
        Raylib.EndDrawing();
        firstFrame.FramePresented();
        gpu.EndFrame();

        // Opening the sound device can take a while; doing it after the first frame keeps start-up quick.
        audio ??= AudioOutput.Open(World.Log);
        audio.Pump(World.Audio);
    }

    /// <summary>The native lines held while the window opened, and what the drawing has to do without.</summary>
    private void ReportStart()
    {
        NativeLog.AttachTo(World.Log);
        if (!scene.IsLit)
        {
            World.Log.Warning("Graphics: the lighting shader did not compile; drawing flat colours.");
        }

        if (!fonts.HasTrueType)
        {
            World.Log.Warning("Graphics: DejaVu Sans not found; drawing text with the built-in font.");
        }
    }

    private bool IsLastFrame =>
        World.App.QuitRequested || window.CloseRequested || (options.FrameLimit is { } limit && FramesRun + 1 >= limit);
}
