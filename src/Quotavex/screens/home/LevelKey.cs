/// <summary>The look of one button of the home level strip.</summary>
internal enum LevelKey
{
    LockNormal = 0,
    UnlockNormal = 1,
    CurrentNormal = 2,
    LockHard = 3,
    UnlockHard = 4,
    CurrentHard = 5,
    LockSpecial = 6,
    UnlockSpecial = 7,
    CurrentSpecial = 8,
    CommingSoon = 9,
    Default = 10,
    LockImage = 11,
    UnlockImage = 12,
    CurrentImage = 13,
}
