using System.Numerics;
using Quotavex.Engine.UI;
using Raylib_cs;

namespace Quotavex.Host;

/// <summary>
/// Recorded draw lists (see <see cref="DrawListRecording"/>) drawn by the host's own renderer, fonts and shader in
/// a window of the recorded size, with no frame-rate limit: what the renderer's benchmarks measure.
/// </summary>
internal sealed class RecordedReplay : IDisposable
{
    private readonly DrawListRecording _recording;
    private readonly FrameShader? _shader;
    private readonly Viewport _viewport;

    private RecordedReplay(DrawListRecording recording)
    {
        _recording = recording;
        var stage = recording.Stage;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(stage.WindowWidth, stage.WindowHeight, "renderer benchmark");
        Raylib.SetTargetFPS(0);
        _shader = FrameShader.Load();
        Fonts = new RaylibFonts(stage.Fonts, distanceFields: _shader is not null);
        Renderer = new RaylibRenderer(Fonts, _shader);
        _viewport = new Viewport(stage.AreaX, stage.AreaY, stage.AreaWidth, stage.AreaHeight);
    }

    /// <summary>Opens the window for <paramref name="recording"/>; null (and why) where there is no display.</summary>
    public static RecordedReplay? Open(DrawListRecording recording, out string? reason)
    {
        ArgumentNullException.ThrowIfNull(recording);
        reason = DisplayCheck.Missing();
        if (reason is not null) return null;
        var replay = new RecordedReplay(recording);
        if (Raylib.IsWindowReady()) return replay;
        reason = "no window could be opened";
        replay.Dispose();
        return null;
    }

    public RaylibRenderer Renderer { get; }
    public RaylibFonts Fonts { get; }

    public int FrameCount => _recording.Frames.Count;

    /// <summary>Draws recorded frame <paramref name="frame"/> (modulo the frames recorded) and shows it.</summary>
    public void Draw(int frame)
    {
        Raylib.BeginDrawing();
        Renderer.Render(_recording.Frames[frame % _recording.Frames.Count], _viewport, _recording.Stage.Screen);
        Raylib.EndDrawing();
    }

    /// <summary>Uploads the font atlases rasterised so far and keeps the window alive (no drawing).</summary>
    public void Idle()
    {
        Raylib.BeginDrawing();
        Fonts.Pump();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Fonts.Dispose();
        _shader?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
