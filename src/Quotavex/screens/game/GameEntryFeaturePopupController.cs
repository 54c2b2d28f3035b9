using Quotavex.Engine.Objects;

/// <summary>
/// The queue of feature pop-ups shown when a level is entered. This build has no entry pop-ups: the queue records
/// whether it may show them and always answers that it showed nothing.
/// </summary>
internal sealed class GameEntryFeaturePopupController : Behaviour
{
    public GameController? controller;

    public bool CanShowEntryPopups { get; private set; } = true;

    public void ConfigureForLevelEntry(bool canShowEntryPopups) => CanShowEntryPopups = canShowEntryPopups;

    /// <summary>Whether the queue would try its pop-ups at all.</summary>
    public bool CanAttemptEntryPopups() => CanShowEntryPopups;

    /// <summary>Shows the queued pop-ups; true when one was shown (never, in this build).</summary>
    public bool TryShowEntryFeaturePopups(bool openSourceSuggestionWhenComplete) => false;
}
