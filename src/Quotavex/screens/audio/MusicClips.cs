/// <summary>The music tracks, by screen and kind of level; the value indexes the game's track list.</summary>
internal enum MusicClips
{
    Home = 0,
    LevelNormal = 1,
    LevelHard = 2,
    LevelDaily = 3,
    LevelStar = 4,
}
