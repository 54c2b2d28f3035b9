using Quotavex.Engine.Logging;

namespace Quotavex.Engine.Storage;

/// <summary>
/// Faults that touch the player's saved progress, for the game to put on screen. Each kind of fault is told once per
/// run; every report is also logged as an error. Any thread may report; the game takes them on the frame thread.
/// </summary>
public sealed class DataNotices
{
    /// <summary>Saving is not possible at all this run (the file could not be opened for writing).</summary>
    public const string CannotSave = "cannot-save";
    /// <summary>Saves have failed several times in a row during play.</summary>
    public const string SavingFails = "saving-fails";
    /// <summary>Some or all saved values could not be read (a damaged or replaced key, damaged rows).</summary>
    public const string ProgressUnreadable = "progress-unreadable";
    /// <summary>The save file was damaged and was set aside.</summary>
    public const string FileSetAside = "file-set-aside";

    private readonly object _gate = new();
    private readonly HashSet<string> _told = new(StringComparer.Ordinal);
    private readonly Queue<string> _pending = new();

    /// <summary>Reports a fault of kind <paramref name="id"/>; false when that kind was already told this run.</summary>
    public bool Report(string id, string message)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentException.ThrowIfNullOrEmpty(message);
        lock (_gate)
        {
            if (!_told.Add(id)) return false;
            _pending.Enqueue(message);
        }
        EngineConsole.LogError(message);
        return true;
    }

    /// <summary>Whether a fault of kind <paramref name="id"/> was reported this run.</summary>
    public bool WasReported(string id)
    {
        lock (_gate) return _told.Contains(id);
    }

    /// <summary>Takes the oldest message not yet shown.</summary>
    public bool TryTake(out string message)
    {
        lock (_gate)
        {
            if (_pending.Count > 0)
            {
                message = _pending.Dequeue();
                return true;
            }
        }
        message = string.Empty;
        return false;
    }
}
