using Quotavex.Engine.Logging;
using Quotavex.Engine.UI;

namespace Quotavex.Host;

/// <summary>
/// What <c>--record-draw-list</c> saves: the file is made when the run starts (so a path that can't be written is
/// said at once), and the recording is begun at the first recorded frame with the stage that frame is drawn on (the
/// window, its game area and the UI's screen size then). A recording holds one stage: when the window's size
/// changes during the recorded frames the recording ends there, keeping the frames before, and says so.
/// </summary>
internal sealed class DrawListRecorder : IDisposable
{
    private readonly string _path;
    private Stream? _file;
    private DrawListRecording.Writer? _writer;
    private DrawListStage? _stage;

    private DrawListRecorder(string path, Stream file)
    {
        _path = path;
        _file = file;
    }

    /// <summary>Makes the file at <paramref name="path"/> (and its folder); null, with the reason logged, where it can't be.</summary>
    public static DrawListRecorder? Create(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return new DrawListRecorder(full, File.Create(full));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineConsole.LogError($"The draw lists can't be recorded to '{path}': {ex.Message}");
            return null;
        }
    }

    public int FramesWritten => _writer?.FramesWritten ?? 0;

    /// <summary>Whether the window's size changed while recording, which ended the recording.</summary>
    public bool EndedByResize { get; private set; }

    /// <summary>Saves frame <paramref name="frame"/>'s draw list, drawn on <paramref name="stage"/>.</summary>
    public void Write(DrawList list, DrawListStage stage, int frame)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(stage);
        if (EndedByResize || _file is null) return;
        if (_writer is null)
        {
            _stage = stage;
            _writer = new DrawListRecording.Writer(_file, stage);
        }
        else if (stage != _stage)
        {
            EndedByResize = true;
            EngineConsole.LogWarning($"The window changed size at frame {frame}: the draw list recording ends with the {FramesWritten} frames before it.");
            return;
        }
        _writer.Write(list);
    }

    public void Dispose()
    {
        if (_file is null) return;
        if (_writer is not null) _writer.Dispose();
        else _file.Dispose();
        _file = null;
        EngineConsole.Log(FramesWritten == 0
            ? $"No frame was recorded (the run ended before the frames asked for): {_path} is empty."
            : $"Draw lists of {FramesWritten} frames saved: {_path}");
    }
}
