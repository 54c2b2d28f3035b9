/*
 * Passes each play report straight on to the static Quenzar facade and keeps no state, so callers
 * need only IPlayReporter.
 */
using Tavrin;

/// <summary>Sends level play's reports through the publisher SDK's facade.</summary>
internal sealed class QuenzarPlayReporter : IPlayReporter
{
    public void TrackLevelStarted(string tag, int level, long score, string extra1, int number, string extra2, string? context) =>
        Quenzar.trackLevelStarted(tag, level, score, extra1, number, extra2, context);

    public void TrackLevelExtraStarted(string tag, int number, string extra1, string extra2, string? context) =>
        Quenzar.trackLevelExtraStarted(tag, number, extra1, extra2, context);

    public void TrackScreen(string screen, int param1, string? context) => Quenzar.trackScreen(screen, param1, context);

    /// <summary>
    /// Unlike the other reports, this adds an argument of its own: the limit is fixed here, so
    /// callers cannot choose it.
    /// </summary>
    public void TrackRewardedOffer(string place, string extra) => Quenzar.trackRewardedOffer(place, extra, QnzEventLimit.Enabled);
}
