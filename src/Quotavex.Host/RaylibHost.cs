using System.Diagnostics;
using System.Numerics;
using Quotavex.Engine;
using Quotavex.Engine.Audio;
using Quotavex.Engine.Content;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Platform;
using Quotavex.Engine.UI;
using Raylib_cs;

namespace Quotavex.Host;

/// <summary>
/// Runs a <see cref="GameEngine"/> in a resizable portrait window (or headless): feeds mouse, wheel and keys into
/// its input, raises pause, focus, screen-size and quit notices, draws the UI into the game area of the window (the
/// window itself between 9:20 and 3:4, with margins beyond, see <see cref="Viewport"/>) and
/// plays the command-line options (<see cref="HostOptions"/>). The only code that touches Raylib.
/// </summary>
/// <remarks>
/// Window closing asks the engine to quit, runs one more frame (the game saves on quit) and then closes. The
/// terminate signals (SIGTERM, SIGINT, SIGHUP) are handled the same way (see <see cref="QuitSignals"/>).
/// The frame rate follows <see cref="ApplicationState.TargetFrameRate"/> (60 when unset).
/// </remarks>
public static class RaylibHost
{
    /// <summary>The reference canvas the game is laid out for; scripts address points on it.</summary>
    public static readonly Vector2 ReferenceCanvas = new(1080, 1920);

    /// <summary>Parses <paramref name="args"/> and runs <paramref name="engine"/> until it quits; returns the exit code.</summary>
    public static int Run(string[] args, GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Run(args, new EngineStart(() => engine, null, Owned: false));
    }

    /// <summary>
    /// Parses <paramref name="args"/>, makes the engine with <paramref name="make"/> and sets it up with
    /// <paramref name="prepare"/> (in a window, on a worker while the window opens, the fonts' faces loading beside
    /// <paramref name="prepare"/>), runs it until it quits and disposes it; returns the exit code. A fault in either
    /// is thrown here, once the window is closed again.
    /// </summary>
    public static int Run(string[] args, Func<GameEngine> make, Action<GameEngine> prepare)
    {
        ArgumentNullException.ThrowIfNull(make);
        ArgumentNullException.ThrowIfNull(prepare);
        return Run(args, new EngineStart(make, prepare, Owned: true));
    }

    // How the host gets its engine: made (and set up) by the caller's code, and whether the host disposes it.
    private sealed record EngineStart(Func<GameEngine> Make, Action<GameEngine>? Prepare, bool Owned)
    {
        /// <summary>Makes the engine, not yet set up.</summary>
        public GameEngine MakeEngine() => Make() ?? throw new InvalidOperationException("No engine was made.");

        /// <summary>Makes and sets up the engine; one the host owns is disposed again when setting it up fails.</summary>
        public GameEngine Open()
        {
            var engine = MakeEngine();
            try
            {
                Prepare?.Invoke(engine);
                return engine;
            }
            catch
            {
                Close(engine);
                throw;
            }
        }

        public void Close(GameEngine engine)
        {
            if (Owned) engine.Dispose();
        }
    }

    private static int Run(string[] args, EngineStart start)
    {
        ArgumentNullException.ThrowIfNull(args);
        HostOptions options;
        IReadOnlyList<ScriptCommand>? script = null;
        try
        {
            options = HostOptions.Parse(args);
            if (options.Script is not null) script = InputScript.Load(options.Script);
        }
        catch (Exception ex) when (ex is ArgumentException or FormatException or IOException)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        return Run(options, script, start);
    }

    public static int Run(HostOptions options, IReadOnlyList<ScriptCommand>? script, GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Run(options, script, new EngineStart(() => engine, null, Owned: false));
    }

    private static int Run(HostOptions options, IReadOnlyList<ScriptCommand>? script, EngineStart start)
    {
        ArgumentNullException.ThrowIfNull(options);
        var runner = script is null ? null : new ScriptRunner(script);
        if (!options.Headless) return RunWindow(options, runner, start);
        var engine = start.Open();
        try
        {
            if (runner is not null)
                runner.Resize = (w, h) =>
                {
                    var area = Viewport.Fit(w, h, Viewport.MinAspect, Viewport.MaxAspect);
                    engine.NotifyScreenSize(area.Width, area.Height);
                };
            using var signals = QuitSignals.Register(engine);
            return RunHeadless(options, runner, engine);
        }
        finally
        {
            start.Close(engine);
        }
    }

    /// <summary>
    /// A script point (canvas units counted from the top-left corner, as in a screenshot) to the engine's screen
    /// pixels, which count from the bottom left. In a game area of another shape than 9:16 the point is taken as the
    /// same fraction of the area's width and height.
    /// </summary>
    internal static Vector2 CanvasToScreen(Vector2 canvas, Vector2 screen) =>
        new Vector2(canvas.X, ReferenceCanvas.Y - canvas.Y) * screen / ReferenceCanvas;

    // ---- headless ----

    private static int RunHeadless(HostOptions options, ScriptRunner? runner, GameEngine engine)
    {
        if (options.Screenshot is not null) EngineConsole.LogWarning("--screenshot needs a window; no picture is taken with --headless.");
        var clock = Stopwatch.StartNew();
        var frames = 0;
        var quitting = false;
        var stats = options.FrameStats ? new FrameStats(engine.Profile, options.FrameWindow) : null;
        while (!engine.HasQuit)
        {
            var frameStart = clock.Elapsed.TotalSeconds;
            var target = TargetFrameSeconds(engine);
            if (runner is not null)
            {
                var screen = new Vector2(engine.Screen.Width, engine.Screen.Height);
                if (runner.Step(engine.Input, target, p => CanvasToScreen(p, screen)) is { } shot)
                    EngineConsole.LogWarning($"Script 'shot {shot}' skipped: no window in --headless.");
            }
            stats?.Begin();
            engine.RunFrame();
            // Nothing is uploaded without a window: the textures offered ahead are let go, not held for the whole run.
            while (engine.Ui.TryTakeTextureAhead(out _)) { }
            stats?.End(default, 0);
            frames++;
            if (!quitting && (options.Frames is { } n && frames >= n || options.Frames is null && (runner is null || runner.IsFinished)))
            {
                engine.RequestQuit();
                quitting = true;
            }
            var rest = target - (clock.Elapsed.TotalSeconds - frameStart);
            if (!options.Uncapped && rest > 0.001) Thread.Sleep(TimeSpan.FromSeconds(rest));
        }
        if (stats is not null) Console.WriteLine(stats.Report());
        return 0;
    }

    private static double TargetFrameSeconds(GameEngine engine) => 1.0 / TargetFrameRate(engine);

    private static int TargetFrameRate(GameEngine engine) =>
        engine.Application.TargetFrameRate is var fps and > 0 ? fps : 60;

    // ---- window ----

    private sealed class RenderSystem : IFrameSystem
    {
        private readonly RaylibRenderer _renderer;
        private readonly DrawList _list = new();

        public RenderSystem(RaylibRenderer renderer) => _renderer = renderer;

        public Viewport Viewport { get; set; }
        public string? CaptureTo { get; set; }
        /// <summary>Where this frame's draw list is saved, when it is one of the recorded frames.</summary>
        public DrawListRecorder? RecordTo { get; set; }
        /// <summary>What saving this frame's draw list cost, left out of the frame's figures.</summary>
        public FrameStats.LeftOut RecordingCost { get; private set; }
        /// <summary>The number of the frame drawn (from 1), as the recording names it.</summary>
        public int Frame { get; set; }
        public FontFiles? FontFiles { get; init; }
        public bool Drawn { get; private set; }

        public void BeginFrame()
        {
            Drawn = false;
            RecordingCost = default;
            _frameStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        }

        private long _frameStarted;

        public void Run(GameEngine engine)
        {
            Raylib.BeginDrawing();
            var ui = engine.Ui;
            ui.BuildDrawList(_list);
            if (RecordTo is { } recorder)
            {
                // The stage is this frame's: a window resized since the last recorded frame ends the recording.
                var mark = FrameStats.LeftOut.Mark();
                recorder.Write(_list, new DrawListStage(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Viewport.X, Viewport.Y,
                    Viewport.Width, Viewport.Height, ui.ScreenSize, FontFiles), Frame);
                RecordingCost = FrameStats.LeftOut.Since(mark);
            }
            _renderer.Render(_list, Viewport, ui.ScreenSize);
            if (CaptureTo is { } path)
            {
                CaptureTo = null;
                Capture(path);
            }
            Raylib.EndDrawing();
            _renderer.UploadAhead(ui, _frameStarted);
            Drawn = true;
        }
    }

    private const string NoWindow = "No window could be opened (is a display available?). Use --headless to run without one.";

    private static unsafe int RunWindow(HostOptions options, ScriptRunner? runner, EngineStart start)
    {
        // The window library crashes without a display to open a window on, so that is told first.
        if (DisplayCheck.Missing() is not null)
        {
            Console.Error.WriteLine(NoWindow);
            return 3;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        NativeHeap.KeepFreedPages();
        // No multisampling: every shape and glyph is anti-aliased in its texture (screens drawn with and without a
        // 4x hint differ only where animation moved), and a software renderer pays a quarter of the frame for it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // What the first frame needs of the CPU is done on a worker while the window opens here (see StartAhead).
        // Only the uploads and the drawing wait for the window. The worker is the frame thread until it is joined;
        // a start-up fault in it is thrown where it is joined, after the window is closed again.
        var expected = Viewport.Fit(options.Width, options.Height, Viewport.MinAspect, Viewport.MaxAspect);
        var ahead = Task.Run(() => StartAhead(start, options, expected));
        Raylib.InitWindow(options.Width, options.Height, "");
        // The frame's shader compiles, and its first draws are made, while the worker finishes.
        var shader = Raylib.IsWindowReady() ? FrameShader.Load() : null;
        var batch = shader is null ? null : new QuadBatch();
        if (batch is not null) shader!.WarmUp(batch);
        Ahead started;
        try
        {
            started = ahead.GetAwaiter().GetResult();
        }
        catch
        {
            batch?.Dispose();
            shader?.Dispose();
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            throw;
        }
        var engine = started.Engine;
        try
        {
            return RunWindow(options, runner, started, shader, batch);
        }
        finally
        {
            started.Signals.Dispose();
            start.Close(engine);
        }
    }

    // What the worker hands over: the engine and its quit signals, the fonts, the sound back end and whether the
    // first frame ran ahead up to its drawing.
    private sealed record Ahead(GameEngine Engine, QuitSignals Signals, FontFiles? FontFiles, RaylibFonts Fonts, RaylibAudioBackend Audio,
        IAudioBackend PreviousAudio, FrameStats? Stats, bool RanAhead);

    private static unsafe int RunWindow(HostOptions options, ScriptRunner? runner, Ahead started, FrameShader? shader, QuadBatch? batch)
    {
        var (engine, _, fontFiles, fonts, audio, previousAudio, stats, ranAhead) = started;
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(NoWindow);
            fonts.Dispose();
            ReleaseAudio(previousAudio, audio);
            return 3;
        }
        Raylib.SetWindowTitle(engine.Application.ProductName);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);

        if (shader is null) fonts.DrawWithoutShader();
        var renderer = new RaylibRenderer(fonts, shader, batch);
        var render = new RenderSystem(renderer) { FontFiles = fontFiles };
        var ui = engine.Ui;
        ui.FontMetrics = fonts;
        engine.AddSystem(FrameStage.Render, render);

        var viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Viewport.MinAspect, Viewport.MaxAspect);
        render.Viewport = viewport;
        engine.NotifyScreenSize(viewport.Width, viewport.Height);
        var debounce = new ResizeDebouncer(viewport.Width, viewport.Height);
        if (runner is not null) runner.Resize = (w, h) => Raylib.SetWindowSize(w, h);
        var clock = Stopwatch.StartNew();
        var appliedFps = -2;
        var minimized = false;
        var focused = true;
        var everFocused = false;
        var quitting = false;
        var frames = 0;
        var lastFrame = 0.0;
        var shotTaken = false;
        using var recorder = options.RecordDrawList is { } recording ? DrawListRecorder.Create(recording) : null;
        try
        {
            while (!engine.HasQuit)
            {
                // Uncapped: no wait after the swap (and Raylib asks for no vertical sync without its hint).
                var fps = options.Uncapped ? 0 : TargetFrameRate(engine);
                if (fps != appliedFps)
                {
                    Raylib.SetTargetFPS(fps);
                    appliedFps = fps;
                }

                if (!quitting && Raylib.WindowShouldClose())
                {
                    engine.RequestQuit();
                    quitting = true;
                }

                var nowMinimized = Raylib.IsWindowMinimized();
                if (nowMinimized != minimized)
                {
                    minimized = nowMinimized;
                    engine.NotifyPause(minimized);
                }
                var nowFocused = Raylib.IsWindowFocused();
                everFocused |= nowFocused;
                // A virtual display without a window manager never focuses anything; do not report that as a loss.
                if (everFocused && nowFocused != focused)
                {
                    focused = nowFocused;
                    engine.NotifyFocus(focused);
                }

                viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Viewport.MinAspect, Viewport.MaxAspect);
                render.Viewport = viewport;
                var now = clock.Elapsed.TotalSeconds;
                if (debounce.Update(viewport.Width, viewport.Height, now, out var w, out var h)) engine.NotifyScreenSize(w, h);

                var screen = new Vector2(engine.Screen.Width, engine.Screen.Height);
                FeedInput(engine, viewport, screen);
                var frameSeconds = frames == 0 ? TargetFrameSeconds(engine) : Math.Max(now - lastFrame, 0);
                lastFrame = now;
                if (runner is not null && runner.Step(engine.Input, frameSeconds, p => CanvasToScreen(p, screen)) is { } shot)
                    render.CaptureTo = shot;

                frames++;
                // The screenshot is of frame N with --frames N, otherwise of the last frame before the window closes.
                if (options.Screenshot is not null && !shotTaken && (options.Frames == frames || options.Frames is null && quitting))
                {
                    render.CaptureTo = options.Screenshot;
                    shotTaken = true;
                }
                render.BeginFrame();
                render.RecordTo = recorder is not null && options.Records(frames) ? recorder : null;
                render.Frame = frames;
                // The first frame's stats keep what its part run ahead on the worker noted.
                stats?.Begin(keepSpans: frames == 1 && ranAhead);
                engine.RunFrame();
                if (!render.Drawn)
                {
                    // A frame whose drawing failed still has to finish the window's frame.
                    Raylib.BeginDrawing();
                    Raylib.EndDrawing();
                }
                // Said as soon as the frame is on screen, as the bare window says it: the stats' own bookkeeping of
                // the frame (sorting what it noted) is not the start's, and saying it is not the frame's.
                if (stats is not null && frames == 1)
                {
                    var said = FrameStats.LeftOut.Mark();
                    Console.WriteLine(FrameStats.StartupLine("first frame drawn"));
                    stats.LeaveOut(FrameStats.LeftOut.Since(said));
                }
                // A frame recorded in a measured run is measured without its saving.
                stats?.LeaveOut(render.RecordingCost);
                stats?.End(renderer.LastFrame, fonts.AtlasLoadsWhileDrawing, fonts.RungsWaitedFor);

                if (!quitting && options.Frames is { } n && frames >= n)
                {
                    engine.RequestQuit();
                    quitting = true;
                }
            }
            if (stats is not null)
            {
                Console.WriteLine(FrameStats.StartupLine("frames done"));
                Console.WriteLine(stats.Report());
            }
            return 0;
        }
        finally
        {
            engine.RemoveSystem(FrameStage.Render, render);
            renderer.Dispose();
            fonts.Dispose();
            shader?.Dispose();
            ui.FontMetrics = HeadlessFontMetrics.Instance;
            ReleaseAudio(previousAudio, audio);
            Raylib.CloseWindow();
        }
    }

    // The sound back end before the host's put back, its own let go and the device closed.
    private static void ReleaseAudio(IAudioBackend previous, RaylibAudioBackend? audio)
    {
        AudioSystem.Backend = previous;
        audio?.Dispose();
        if (RaylibAudioBackend.DeviceReady) Raylib.CloseAudioDevice();
    }

    // On the worker, while the window opens: the engine made, and set up while the fonts' faces load beside it; the
    // quit signals; the sound device and its back end; and, where the faces give the layout its metrics (a TrueType
    // face; the built-in font needs the window), the first frame up to its drawing in the window's expected size,
    // with the atlases of its text rasterised. What was opened is closed again when a step fails.
    private static Ahead StartAhead(EngineStart start, HostOptions options, Viewport expected)
    {
        var engine = start.MakeEngine();
        var previousAudio = AudioSystem.Backend;
        QuitSignals? signals = null;
        RaylibAudioBackend? audio = null;
        Task<RaylibFonts>? loading = null;
        try
        {
            var fontFiles = FontLocator.Find(engine.Settings);
            loading = Task.Run(() => new RaylibFonts(fontFiles, distanceFields: true));
            start.Prepare?.Invoke(engine);
            signals = QuitSignals.Register(engine);
            var stats = options.FrameStats ? new FrameStats(engine.Profile, options.FrameWindow) : null;
            // Without a sound device the back end stays silent, so the game runs the same either way.
            if (SoundDevice.Likely()) Raylib.InitAudioDevice();
            // Said once the first frame is drawn, on a worker: the console's first line costs its set-up (10-15 ms of CPU).
            if (!Raylib.IsAudioDeviceReady())
                engine.MainThread.PostAfterNextFrame(static () => _ = Task.Run(static () => EngineConsole.LogWarning(SoundDevice.OffMessage)));
            audio = new RaylibAudioBackend();
            AudioSystem.Backend = audio;
            var fonts = loading.GetAwaiter().GetResult();
            if (!fonts.UsesTrueType) return new Ahead(engine, signals, fontFiles, fonts, audio, previousAudio, stats, RanAhead: false);
            // The rasteriser's code compiles on another core during the frame, before the frame's atlases need it.
            _ = Task.Run(fonts.WarmUp);
            engine.Ui.FontMetrics = fonts;
            engine.NotifyScreenSize(expected.Width, expected.Height);
            engine.RunFrameAhead();
            var list = new DrawList();
            engine.Ui.BuildDrawList(list);
            fonts.Prepare(RaylibRenderer.TextSizes(list.TextRuns, expected.Height / MathF.Max(1f, engine.Ui.ScreenSize.Y)));
            return new Ahead(engine, signals, fontFiles, fonts, audio, previousAudio, stats, RanAhead: true);
        }
        catch
        {
            // The fonts' worker is let finish (its atlases are its own until then), then everything is let go.
            try
            {
                loading?.GetAwaiter().GetResult().Dispose();
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // Its own fault is not the start-up's.
            }
            ReleaseAudio(previousAudio, audio);
            signals?.Dispose();
            start.Close(engine);
            throw;
        }
    }

    private static void FeedInput(GameEngine engine, Viewport viewport, Vector2 screen)
    {
        var input = engine.Input;
        var mouse = Raylib.GetMousePosition();
        var local = viewport.WindowToScreen(mouse);
        var p = new Vector2(local.X * screen.X / Math.Max(1, viewport.Width), local.Y * screen.Y / Math.Max(1, viewport.Height));
        input.SetPointer(p, Raylib.IsCursorOnScreen());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PressPointer(p);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.ReleasePointer(p);
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.AddWheel(wheel);
        foreach (var (key, code) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key)) input.PressKey(code);
            if (Raylib.IsKeyReleased(key)) input.ReleaseKey(code);
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32) input.TypeText(char.ConvertFromUtf32(c));
    }

    private static unsafe void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            var png = PngCodec.Encode(image.Width, image.Height, bytes);
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            AtomicFile.WriteAllBytes(full, png);
            EngineConsole.Log($"Screenshot saved: {full}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            EngineConsole.LogError($"Screenshot '{path}' could not be saved: {ex.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
