/*
 * Implements the play reporter by turning each call into one line of text, so that tests can
 * compare the order and content of reports.
 */
namespace Quotavex.Tests.Gameplay;

/// <summary>Keeps level play's reports in order, as "method tag number".</summary>
internal sealed class RecordingPlayReporter : IPlayReporter
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Only the tag and level reach the text; a change in the score, extras or context would go
    /// unnoticed.
    /// </summary>
    public void TrackLevelStarted(string tag, int level, long score, string extra1, int number, string extra2, string? context) =>
        Calls.Add($"trackLevelStarted {tag} {level}");

    public void TrackLevelExtraStarted(string tag, int number, string extra1, string extra2, string? context) =>
        Calls.Add($"trackLevelExtraStarted {tag} {number}");

    public void TrackScreen(string screen, int param1, string? context) => Calls.Add($"trackScreen {screen} {param1}");

    public void TrackRewardedOffer(string place, string extra) => Calls.Add($"trackRewardedOffer {place}");
}
