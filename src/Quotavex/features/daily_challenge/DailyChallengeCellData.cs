using System.Globalization;

/// <summary>One day of the daily-challenge calendar: its year, month and day, written "yyyy-MM-dd".</summary>
internal readonly record struct DailyChallengeCellData(int Day, int Month, int Year)
{
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>Whether the fields name a real Gregorian date (year above 0).</summary>
    public bool IsValid => Year is > 0 and <= 9999 && Month is >= 1 and <= 12 && Day >= 1 && Day <= DateTime.DaysInMonth(Year, Month);

    /// <summary>The cell of a calendar date (its time of day ignored).</summary>
    public static DailyChallengeCellData Of(DateTime date) => new(date.Day, date.Month, date.Year);

    /// <summary>The date at midnight; only for valid cells.</summary>
    public DateTime Date => new(Year, Month, Day);

    /// <summary>Parses "yyyy-MM-dd" exactly; false for anything else.</summary>
    public static bool TryParse(string? text, out DailyChallengeCellData cell)
    {
        if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            cell = Of(date);
            return true;
        }
        cell = default;
        return false;
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Year:D4}-{Month:D2}-{Day:D2}");
}
