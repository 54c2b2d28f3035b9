using System.Globalization;

/// <summary>
/// Writes each level event as one line to the game's logger ("[Level] ..."), so a desktop run shows what a win
/// reports. It is the reporter until one that forwards to the publisher SDK's facade is installed in
/// <see cref="GameState.Reporter"/>.
/// </summary>
internal sealed class LogLevelReporter : ILevelReporter
{
    public void TrackTutorialStep(string tutorial, string step) =>
        Studio.Debug.Log($"[Level] tutorial step {tutorial} {step}");

    public void TrackLevelCompleted(string tag, int level, long score, string extra1, int number, string extra2, string? context) =>
        Studio.Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $"[Level] level completed {tag} level {level} score {score} number {number} {extra1} {extra2} {context}"));

    public void TrackLevelExtraCompleted(string tag, long score, int number, string extra1, string extra2, string? context) =>
        Studio.Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $"[Level] extra level completed {tag} score {score} number {number} {extra1} {extra2} {context}"));
}
