namespace Pazzolet;

[Serializable]
internal sealed class LockedLetterData
{
    public int letterIndex;
    public LockType lockType;
    public int lockedCount;
    public bool firstDotActive;
    public bool secondDotActive;
}
