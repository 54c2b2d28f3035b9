/// <summary>The home button of the daily login reward; the schedule never shows it.</summary>
internal sealed class DailyRewardButton : EventButton
{
    protected override void Awake()
    {
        eventType = GameEventType.DailyReward;
        base.Awake();
    }
}
