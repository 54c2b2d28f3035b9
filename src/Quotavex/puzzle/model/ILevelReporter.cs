/// <summary>
/// Where the puzzle state sends the analytics of a won level: the publisher SDK's tutorial step, level-completed
/// and extra-level-completed events, with the facade's own argument order.
/// </summary>
/// <remarks>Called on the frame thread, once per event, in the order the win produces them.</remarks>
internal interface ILevelReporter
{
    void TrackTutorialStep(string tutorial, string step);

    void TrackLevelCompleted(string tag, int level, long score, string extra1, int number, string extra2, string? context);

    void TrackLevelExtraCompleted(string tag, long score, int number, string extra1, string extra2, string? context);
}
