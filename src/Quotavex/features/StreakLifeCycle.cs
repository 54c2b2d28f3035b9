/// <summary>Counters of one streak feature's analytics: streaks gained and lost.</summary>
[Serializable]
internal sealed class StreakLifeCycle
{
    public int numGot;
    public int numLose;
}
