using System.Globalization;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;

/// <summary>
/// The times of the remove-ads sale: one sale of 24 hours, at most once in 4 days, started only when the remove-ads
/// offer opens while a sale may start. The first offer of an install schedules the first possible start 3 days later.
/// </summary>
/// <remarks>
/// <para>The sale's end ("TimeOffRemoveAdsSale") and its next possible start ("TimeNextShowRemoveAdsSale") are local
/// date-times in whole seconds, stored as year, month, day, hour, minute and second joined by "|". A stored time that
/// does not read counts as now: no sale running, a sale ready. Times come from the game's calendar clock.</para>
/// <para>It lives on the persistent root, so the shop and the offer find it in every scene. Frame thread only.</para>
/// </remarks>
internal sealed class IAPSaleManager : Behaviour
{
    public static readonly string nextRemoveAdsSale = "TimeNextShowRemoveAdsSale";
    public static readonly string offRemoveAdsSale = "TimeOffRemoveAdsSale";

    /// <summary>How long a sale runs.</summary>
    public static readonly TimeSpan SaleLength = TimeSpan.FromDays(1);

    /// <summary>From the opening of a sale to the next possible start.</summary>
    public static readonly TimeSpan SaleSpacing = TimeSpan.FromDays(4);

    /// <summary>From the first offer of an install to the first possible start.</summary>
    public static readonly TimeSpan FirstSaleDelay = TimeSpan.FromDays(3);

    private static IAPSaleManager? s_instance;

    private string _textTimeRemoveAdsSale = "";

    public static IAPSaleManager? Instance => IsAlive(s_instance) ? s_instance : null;

    /// <summary>The remaining time of the running sale, as the last <see cref="CheckTimeShowSale"/> found it.</summary>
    public string TextTimeRemoveAdsSale => _textTimeRemoveAdsSale;

    /// <summary>A text for a special sale; nothing sets it.</summary>
    public string TextTimeSpecialSale { get; set; } = "";

    /// <summary>Raised by <see cref="OnShowDialogSale"/>, which nothing calls.</summary>
    public static event Action? OnshowDialogSale;

    protected override void Awake() => s_instance = this;

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    public void OnShowDialogSale() => OnshowDialogSale?.Invoke();

    /// <summary>Whether the sale of <paramref name="pack"/> runs now (at least a second left); refreshes the remaining-time text.</summary>
    public bool CheckTimeShowSale(PackSaleIAP pack)
    {
        if (pack != PackSaleIAP.REMOVE_ADS_SALE) return false;
        var stored = CUtils.GetTimeOffSale(offRemoveAdsSale);
        if (string.IsNullOrEmpty(stored)) return false;
        var remaining = CUtils.ConvertStringToDateTime(stored) - WallClock.Now;
        if (remaining.TotalSeconds < 1) return false;
        _textTimeRemoveAdsSale = FormatTime(remaining);
        return true;
    }

    /// <summary>
    /// Whether a new sale of <paramref name="pack"/> may start now. The first ask of an install schedules the first
    /// possible start <see cref="FirstSaleDelay"/> ahead and answers no.
    /// </summary>
    public bool IsSaleReady(PackSaleIAP pack)
    {
        if (pack != PackSaleIAP.REMOVE_ADS_SALE) return true;
        var stored = CUtils.GetTimeNextSale(nextRemoveAdsSale);
        var now = WallClock.Now;
        if (string.IsNullOrEmpty(stored))
        {
            CUtils.SetTimeNextSale(nextRemoveAdsSale, CUtils.ConvertDateTimeToString(now + FirstSaleDelay));
            return false;
        }
        return (CUtils.ConvertStringToDateTime(stored) - now).TotalSeconds <= 1;
    }

    /// <summary>Starts the sale now: it ends a day from now, and the next one may start 4 days from now.</summary>
    public void StartRemoveAdsSale()
    {
        var now = WallClock.Now;
        CUtils.SetTimeOffSale(offRemoveAdsSale, CUtils.ConvertDateTimeToString(now + SaleLength));
        CUtils.SetTimeNextSale(nextRemoveAdsSale, CUtils.ConvertDateTimeToString(now + SaleSpacing));
    }

    /// <summary>
    /// "1d 0h" with at least a whole day left, else "hh:mm:ss". Parts of a second count as a whole one, so a sale
    /// that has just started reads "1d 0h" and one second later "23:59:59".
    /// </summary>
    public static string FormatTime(TimeSpan remaining)
    {
        var whole = WholeSeconds(remaining);
        if (whole.Days >= 1) return ConvertTimeDayHour(whole);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", whole.Hours, whole.Minutes, whole.Seconds);
    }

    /// <summary>Days, "d ", hours, "h" (for example "1d 0h").</summary>
    public static string ConvertTimeDayHour(TimeSpan time) =>
        string.Format(CultureInfo.InvariantCulture, "{0}d {1}h", time.Days, time.Hours);

    /// <summary>"{0}d {1}h", "{0}h {1}m", "{0}m {1}s" or "{0}s", by the largest whole unit left; nothing in the game calls it.</summary>
    public static string FormatTimeTextOnly(TimeSpan time)
    {
        var t = WholeSeconds(time);
        if (t.Days >= 1) return string.Format(CultureInfo.InvariantCulture, "{0}d {1}h", t.Days, t.Hours);
        if (t.Hours >= 1) return string.Format(CultureInfo.InvariantCulture, "{0}h {1}m", t.Hours, t.Minutes);
        if (t.Minutes >= 1) return string.Format(CultureInfo.InvariantCulture, "{0}m {1}s", t.Minutes, t.Seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0}s", Math.Max(0, t.Seconds));
    }

    private static TimeSpan WholeSeconds(TimeSpan time) =>
        TimeSpan.FromSeconds(Math.Ceiling(Math.Max(0d, time.TotalSeconds)));
}
