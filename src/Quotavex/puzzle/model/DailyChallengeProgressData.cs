using System.Globalization;
using System.Text.Json.Serialization;
using Quotavex.Engine.Timing;

namespace Pazzolet;

/// <summary>
/// The save record of an unfinished daily challenge, stored as JSON text under the challenge's date
/// ("yyyy-MM-dd") as key. Every position is a compact position. Daily challenges save no locks and no picture clue.
/// </summary>
/// <remarks>
/// Field names and their order are the contract with records written by earlier versions; a member missing on
/// reading keeps its default (a missing date reads as today's), and an explicit null list reads as an empty one.
/// </remarks>
[Serializable]
internal sealed class DailyChallengeProgressData : IJsonOnDeserialized
{
    public string challengeDate;

    public int wrongCount;

    /// <summary>Every solved box, punctuation included, ascending.</summary>
    public List<int> correctLetterIndexes = new();

    public int currentFocusedLetterIndex = -1;

    public List<string> disabledKeyboardItem = new();

    /// <summary>Not written by level play; kept for the record's shape.</summary>
    public int levelIndex = -1;

    /// <summary>A record for today's local date, on the engine's calendar clock.</summary>
    public DailyChallengeProgressData()
        : this(WallClock.Today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture))
    {
    }

    public DailyChallengeProgressData(string date)
    {
        ArgumentNullException.ThrowIfNull(date);
        challengeDate = date;
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        challengeDate ??= "";
        correctLetterIndexes ??= new();
        disabledKeyboardItem = SaveRecordLists.WithoutNulls(disabledKeyboardItem);
    }
}
