namespace Pazzolet;

[Serializable]
internal sealed class GameProgressData
{
    public int wrongCount;
    public List<int> unlockedLetterIndexes = new();
    public List<int> correctLetterIndexes = new();
    public List<LockedLetterData> lockedLettersData = new();
    public int currentFocusedLetterIndex = -1;
    public List<string> disabledKeyboardItem = new();
    public List<NeighborData> neighborIndices = new();
    public bool isPictureClueCompleted;
    public int wordPictureClueIndex = -1;
    public int levelIndex = -1;
    public List<int> pictureClueCorrectLetterIndexes = new();
    public int pictureClueCurrentFocusedIndex = -1;
    public bool hadLocksEver;
}
