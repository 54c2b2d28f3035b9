/// <summary>The stored win-streak record (JSON under "streak", members in this order).</summary>
[Serializable]
internal sealed class StreakState
{
    public int progress;
    public int currentStreak;
    public int numFillRemain;
    public int lastUpdateProgress;
    public StreakLifeCycle streakFillLifeCycle = new();
    public StreakLifeCycle streakHighlightLifeCycle = new();
}
