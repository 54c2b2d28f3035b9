namespace Pazzolet;

/// <summary>One locked box of a save record: its lock kind, the closed parts left and which dots are still closed.</summary>
[Serializable]
internal sealed class LockedLetterData
{
    /// <summary>The box, as a compact position.</summary>
    public int letterIndex;

    /// <summary><see cref="LockType.OneWay"/> or <see cref="LockType.TwoWay"/>, written as its number.</summary>
    public LockType lockType;

    public int lockedCount;

    /// <summary>One-way: the padlock is closed. Two-way: the left half is closed.</summary>
    public bool firstDotActive;

    /// <summary>Two-way: the right half is closed. Always false for one-way.</summary>
    public bool secondDotActive;

    public LockedLetterData()
    {
    }

    public LockedLetterData(int index, LockType type, int count, bool firstDot, bool secondDot)
    {
        letterIndex = index;
        lockType = type;
        lockedCount = count;
        firstDotActive = firstDot;
        secondDotActive = secondDot;
    }
}
