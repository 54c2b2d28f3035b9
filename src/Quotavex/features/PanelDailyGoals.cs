using Quotavex.Engine.Objects;

/// <summary>
/// The home screen's daily-goals panel, as far as the home start sequence needs it: the flag that holds the
/// sequence while the goals' reward dialog is due or open.
/// </summary>
/// <remarks>The goals themselves, their countdown and their reward come with the daily features. Frame thread only.</remarks>
internal sealed class PanelDailyGoals : Behaviour
{
    /// <summary>True from the claim of the daily-goals reward until its dialog has closed.</summary>
    public bool canShowRewardDialog;
}
