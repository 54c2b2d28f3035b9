/// <summary>The unlock and completion animations a strip button can play.</summary>
internal enum AniLevelKey
{
    NormalUnliock = 0,
    HardUnlock = 1,
    SpecialUnlock = 2,
    NormalComplete = 3,
    HardComplete = 4,
    SpecialComplete = 5,
}
