/*
 * Passes each level event straight to the Quenzar facade, arguments unchanged and in order, where
 * LogLevelReporter writes a log line instead.
 */
using Tavrin;

/// <summary>Sends the analytics of a won level through the publisher SDK's facade.</summary>
internal sealed class QuenzarLevelReporter : ILevelReporter
{
    public void TrackTutorialStep(string tutorial, string step) => Quenzar.trackTutorialStep(tutorial, step);

    public void TrackLevelCompleted(string tag, int level, long score, string extra1, int number, string extra2, string? context) =>
        Quenzar.trackLevelCompleted(tag, level, score, extra1, number, extra2, context);

    /// <summary>
    /// Takes no level number, unlike TrackLevelCompleted, so score follows tag directly.
    /// </summary>
    public void TrackLevelExtraCompleted(string tag, long score, int number, string extra1, string extra2, string? context) =>
        Quenzar.trackLevelExtraCompleted(tag, score, number, extra1, extra2, context);
}
