/// <summary>The local daily events the home screen shows a button for.</summary>
internal enum GameEventType
{
    None = 0,
    DailyGoal = 1,
    DailyDash = 2,
    DailyReward = 3,
}
