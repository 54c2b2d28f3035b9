using System.Text.Encodings.Web;
using System.Text.Json;
using Tavrin;

/// <summary>The win-streak and revive events, sent through the publisher SDK.</summary>
/// <remarks>Frame thread only; no operation fails.</remarks>
internal static class TrackingService
{
    /// <summary>The kind of a revive paid with coins.</summary>
    public const int ReviveByCoins = 1;

    /// <summary>The kind of a revive earned with a rewarded video.</summary>
    public const int ReviveByVideo = 2;

    // Names go out unchanged (no \u escapes for letters or HTML characters, which mean nothing in an analytics
    // extra); quotes, backslashes and control characters are still escaped, so the extra stays valid JSON.
    private static readonly JsonSerializerOptions s_extraOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>"winstreak_got" with the streak count and {"active_bonus":name}.</summary>
    public static void TrackWinStreak(string activeBonus, int numGot) =>
        Quenzar.trackEvent("winstreak_got", numGot, 0, ActiveBonus(activeBonus), "");

    /// <summary>"winstreak_lose" with the count lost and {"active_bonus":name}.</summary>
    public static void TrackLoseStreak(string activeBonus, int numLose) =>
        Quenzar.trackEvent("winstreak_lose", numLose, 0, ActiveBonus(activeBonus), "");

    public static void TrackReviveWindowShown(int costRevive, int reviveOffered) =>
        Quenzar.trackEvent("revive_window_shown", costRevive, reviveOffered, "", "");

    public static void TrackReviveWindowClosed(int costRevive, int reviveOffered) =>
        Quenzar.trackEvent("revive_window_closed", costRevive, reviveOffered, "", "");

    /// <summary>"revive_used" with the cost, the revives used in the level and the kind (1 coins, 2 video); no extra, no context.</summary>
    public static void TrackReviveUsed(int costRevive, int reviveUsed, int typeUse) =>
        Quenzar.trackEvent("revive_used", costRevive, reviveUsed, typeUse, "", null);

    /// <summary>The extra of the streak events: one JSON object without spaces, e.g. {"active_bonus":"auto_fill_matching_cells"}.</summary>
    public static string ActiveBonus(string? activeBonus) =>
        "{\"active_bonus\":" + JsonSerializer.Serialize(activeBonus ?? "", s_extraOptions) + "}";
}
