using System.Text.Json.Serialization;

namespace Pazzolet;

/// <summary>
/// The save record of an unfinished main or star level, stored as JSON text under <see cref="StoreKey"/>. Every
/// position is a compact position (spaces removed from the quote).
/// </summary>
/// <remarks>
/// Field names, their order and the key are the contract with records written by earlier versions: members are
/// written in declaration order, a member missing on reading keeps its default, and an explicit null list reads as
/// an empty one.
/// </remarks>
[Serializable]
internal sealed class GameProgressData : IJsonOnDeserialized
{
    public const string StoreKey = "GameProgressData";

    public int wrongCount;

    /// <summary>Boxes that are neither locked nor solved.</summary>
    public List<int> unlockedLetterIndexes = new();

    /// <summary>Solved boxes whose character is a letter, ascending.</summary>
    public List<int> correctLetterIndexes = new();

    /// <summary>Every locked box that is not solved.</summary>
    public List<LockedLetterData> lockedLettersData = new();

    /// <summary>The focused box; -1 for none.</summary>
    public int currentFocusedLetterIndex = -1;

    /// <summary>Names of the on-screen keys that are disabled.</summary>
    public List<string> disabledKeyboardItem = new();

    /// <summary>The lock wiring, one entry per unlocking box.</summary>
    public List<NeighborData> neighborIndices = new();

    /// <summary>The picture-clue puzzle is not open (true as well for a level without one).</summary>
    public bool isPictureClueCompleted;

    public int wordPictureClueIndex = -1;

    public int levelIndex = -1;

    /// <summary>Places within the picture-clue word of its solved boxes, while the picture clue is open.</summary>
    public List<int> pictureClueCorrectLetterIndexes = new();

    public int pictureClueCurrentFocusedIndex = -1;

    /// <summary>Sticky: once a save had locks, the record keeps saying so.</summary>
    public bool hadLocksEver;

    void IJsonOnDeserialized.OnDeserialized()
    {
        unlockedLetterIndexes ??= new();
        correctLetterIndexes ??= new();
        lockedLettersData = SaveRecordLists.WithoutNulls(lockedLettersData);
        disabledKeyboardItem = SaveRecordLists.WithoutNulls(disabledKeyboardItem);
        neighborIndices = SaveRecordLists.WithoutNulls(neighborIndices);
        pictureClueCorrectLetterIndexes ??= new();
    }
}
