using System.Globalization;
using Quotavex.Engine.Objects;

internal sealed class LevelManager : Behaviour
{
    private static readonly string[] DailyDateFormats = ["yyyy-MM-dd", "yyyy/MM/dd", "dd/MM/yyyy"];

    public static int GetIndexLevelDaily(string date)
    {
        if (date == Prefs.TutorialDailyDate) return 0;
        if (!DateTime.TryParseExact(date, DailyDateFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)) return 0;
        return (int)(day - Const.DAILY_CHALLENGE_BASE_DATE).TotalDays;
    }
}
