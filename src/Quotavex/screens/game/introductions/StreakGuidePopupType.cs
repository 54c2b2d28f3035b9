/// <summary>
/// Names the streak guide popups, with zero, the default value, meaning none.
/// </summary>
internal enum StreakGuidePopupType
{
    None = 0,
    Intro = 1,
    StreakFill = 2,
}
