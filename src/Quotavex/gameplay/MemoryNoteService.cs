/*
 * Keeps the memory-note record as JSON text under one key, so that Load rebuilds the state last
 * handed to Save.
 */
using Quotavex.Engine.Json;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Storage;

/// <summary>Reads and writes the memory-note record; stateless.</summary>
internal sealed class MemoryNoteService
{
    public const string Key = "memory_note";

    /// <summary>The stored record; a fresh one when absent, empty or unreadable (the last logged).</summary>
    public MemoryNoteState Load()
    {
        var text = SecurePrefs.GetString(Key, "");
        if (string.IsNullOrEmpty(text)) return new MemoryNoteState();
        // Only the exception types named in the filter lead to a fresh record; others, and a
        // failure in the read above, reach the caller.
        try
        {
            var state = JsonUtility.FromJson<MemoryNoteState>(text) ?? new MemoryNoteState();
            // A null in the stored JSON replaces the field's initial value, so both are restored
            // here; MemoryNoteRule uses Data without a null check.
            state.lastNote ??= "**";
            state.Data ??= new HashSet<char>();
            return state;
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or InvalidOperationException or NotSupportedException)
        {
            EngineConsole.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[MemoryNoteService] Exception: {0}", ex.Message));
            return new MemoryNoteState();
        }
    }

    public void Save(MemoryNoteState? state) => SecurePrefs.SetString(Key, state is null ? "" : JsonUtility.ToJson(state));
}
