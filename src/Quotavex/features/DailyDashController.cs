using Quotavex.Engine.Objects;

/// <summary>
/// The home screen's daily-dash controller, as far as the home start sequence needs it: the claim step and the flag
/// that holds the sequence while the dash's reward dialog is due or open.
/// </summary>
/// <remarks>
/// The dash's goal and reward come with the daily features; until then there is no reward to claim, so
/// <see cref="CheckAndClaimDailyDash"/> leaves the flag clear. Frame thread only.
/// </remarks>
internal sealed class DailyDashController : Behaviour
{
    private static DailyDashController? s_instance
    {
        get => GameRunState.Current.DailyDashController;
        set => GameRunState.Current.DailyDashController = value;
    }

    /// <summary>True from a claim until the dash's reward dialog has closed.</summary>
    public bool canShowRewardDialog;

    /// <summary>The live controller of the home screen, or null.</summary>
    public static DailyDashController? Instance => IsAlive(s_instance) ? s_instance : null;

    protected override void Awake() => s_instance = this;

    /// <summary>Claims the day's dash reward when it can be claimed.</summary>
    public void CheckAndClaimDailyDash()
    {
    }
}
