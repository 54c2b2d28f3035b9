/*
 * Keeps the win streak as JSON text under one key; empty text stands for no streak, which Save
 * writes for a null state or a nonzero enable_lost_streak_out_game and Load turns into a fresh
 * state.
 */
using Quotavex.Engine.Json;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Storage;
using Tavrin;

/// <summary>Reads and writes the win-streak record in the enciphered store.</summary>
internal sealed class StreakSaveService
{
    public const string Key = "streak";

    public StreakState Load()
    {
        try
        {
            var text = SecurePrefs.GetString(Key, "");
            if (text.Length == 0 || Quenzar.gameConfig.enable_lost_streak_out_game == 1) return new StreakState();
            var state = JsonUtility.FromJson<StreakState>(text) ?? new StreakState();
            // Negative counters are raised to 0 (a stored progress of -3 loads as 0) and null life
            // cycles replaced, so callers need no checks of their own.
            state.progress = Math.Max(0, state.progress);
            state.currentStreak = Math.Max(0, state.currentStreak);
            state.numFillRemain = Math.Max(0, state.numFillRemain);
            state.lastUpdateProgress = Math.Max(0, state.lastUpdateProgress);
            state.streakFillLifeCycle ??= new StreakLifeCycle();
            state.streakHighlightLifeCycle ??= new StreakLifeCycle();
            return state;
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or InvalidOperationException or NotSupportedException)
        {
            // The stored text stays as it is until the next Save; exceptions outside the filter
            // reach the caller.
            EngineConsole.LogError("[Streak Service] Error loading streak state: " + ex.Message);
            return new StreakState();
        }
    }

    public void Save(StreakState? state)
    {
        var text = state is null || Quenzar.gameConfig.enable_lost_streak_out_game != 0 ? "" : JsonUtility.ToJson(state);
        SecurePrefs.SetString(Key, text);
    }
}
