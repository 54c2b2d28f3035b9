namespace Pazzolet.Model;

/// <summary>The kind of a level record; stored in the level lists as its number.</summary>
internal enum LevelType
{
    Normal = 0,
    Hard = 1,
    Special = 2,
    DailyChallenge = 3,
}
