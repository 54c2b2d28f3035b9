/// <summary>
/// Where level play sends its level-start and screen reports, with the publisher SDK's argument order. Tests
/// install a recorder; the game uses <see cref="QuenzarPlayReporter"/>.
/// </summary>
/// <remarks>Called on the frame thread, once per report, in the order play produces them.</remarks>
internal interface IPlayReporter
{
    void TrackLevelStarted(string tag, int level, long score, string extra1, int number, string extra2, string? context);

    void TrackLevelExtraStarted(string tag, int number, string extra1, string extra2, string? context);

    void TrackScreen(string screen, int param1, string? context);

    void TrackRewardedOffer(string place, string extra);
}
