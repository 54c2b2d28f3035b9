using System.Globalization;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;

/// <summary>
/// The dialog manager's sale flag and timers: the starter-pack timer (nothing sets its end, so it reads as ended)
/// and the remove-ads sale period check nothing calls. A change raises <see cref="saleEvent"/>, which the sale icons
/// redraw on.
/// </summary>
internal sealed partial class DialogController
{
    private bool _hasSaleStarter;

    /// <summary>The starter-pack sale runs (the remove-ads sale lives in the sale manager).</summary>
    public bool HasSale => _hasSaleStarter;

    /// <summary>
    /// The starter pack's timer: while its end ("DateTimeOffStarterPack", "t" reading as now) lies ahead,
    /// <paramref name="text"/> shows the time left and the answer is false; once bought or ended it is true.
    /// </summary>
    public bool CheckOffStarterPack(Text? text)
    {
        if (!Prefs.IsBuyedStaterPack)
        {
            var end = CUtils.ConvertStringToDateTime(CUtils.GetDateTimeOffStarterPack());
            var left = (end - WallClock.Now).TotalSeconds;
            if (left > 0)
            {
                if (text is not null) text.Content = FormatDate(left);
                _hasSaleStarter = true;
                saleEvent?.Invoke();
                return false;
            }
            Studio.Debug.Log("End Sale");
            if (text is not null) text.Content = "0 h 0m";
        }
        _hasSaleStarter = false;
        saleEvent?.Invoke();
        return true;
    }

    /// <summary>Whole hours and the minutes left over as "{h}h {m}m"; a part of a minute past the hours counts as 1.</summary>
    public static string FormatDate(double seconds)
    {
        var hours = (long)Math.Floor(Math.Max(0, seconds)) / 3600;
        var minutes = (seconds - hours * 3600) / 60;
        if (minutes == 0 && seconds > 1) minutes = 1;
        return string.Format(CultureInfo.InvariantCulture, "{0}h {1}m", hours, Math.Round(minutes, MidpointRounding.ToEven));
    }

    /// <summary>Whether <paramref name="days"/> whole days have passed since the stored remove-ads sale date; the first ask stores now.</summary>
    public bool CheckValidTimeShowSaleRemoveAds(int days) =>
        CheckPeriod(CUtils.GetDateTimeShowSaleRemoveAds(), CUtils.SetDateTimeShowSaleRemoveAds, days);

    private static bool CheckPeriod(string stored, Action<string> store, int days)
    {
        if (stored == "t")
        {
            store(CUtils.ConvertDateTimeToString(WallClock.Now));
            return false;
        }
        if (stored.Split('|').Length != 6) return false;
        var then = CUtils.ConvertStringToDateTime(stored);
        return (WallClock.Now.Date - then.Date).TotalDays >= days;
    }
}
