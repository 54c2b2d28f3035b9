using System.Globalization;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;

/// <summary>
/// The feedback form's game-information collector: when a report is submitted it adds its section and appends the
/// player's level, coins, the game's version and the whole player profile dump.
/// </summary>
/// <remarks>Frame thread only.</remarks>
internal sealed class GameInfoCollector : Behaviour
{
    public const string SectionTitle = "Game Collect Info";

    /// <summary>The section's title, set in the template.</summary>
    public string sectionTitle = SectionTitle;

    /// <summary>The section's place among the report's sections, set in the template.</summary>
    public int sectionOrder;

    /// <summary>Adds the game lines to <paramref name="report"/>, in this order: level current, level unlocked, coins, version, profile dump.</summary>
    public void Collect(FeedbackReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var section = report.GetOrAdd(string.IsNullOrEmpty(sectionTitle) ? SectionTitle : sectionTitle, sectionOrder);
        var level = Prefs.LevelCurrent.ToString(CultureInfo.InvariantCulture);
        section.Lines.Add("Level Current: " + level);
        section.Lines.Add("Level UnLock: " + level);
        section.Lines.Add("Current Gold: " + CurrencyController.GetBalance().ToString(CultureInfo.InvariantCulture));
        section.Lines.Add("Current Version Game: " + Application.Version);
        var profile = BI.RealtimeDBController.GetUserProfile(GameAnalyticsController.GetAfUserId());
        section.Lines.Add("User Data : \n" + BI.RealtimeDBController.LogUserGameData(profile));
    }
}
