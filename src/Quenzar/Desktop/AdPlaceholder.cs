using System.Globalization;

namespace Tavrin.Desktop;

/// <summary>
/// The full-window ad the desktop stand-in shows in place of a real one: a short countdown, then Close; a rewarded
/// video can also be skipped during its countdown (no reward). It ends exactly once, raising <see cref="Finished"/>.
/// </summary>
/// <remarks>
/// Main thread only. The stand-in advances the countdown every frame in real time; a presenter draws
/// <see cref="Title"/>, <see cref="CountdownText"/>, <see cref="Progress"/> and the buttons <see cref="CanClose"/> and
/// <see cref="CanSkip"/> allow, and routes the player's presses to <see cref="Close"/> and <see cref="Skip"/>.
/// </remarks>
public sealed class AdPlaceholder
{
    public AdPlaceholder(AdKind kind, string placement, float seconds)
    {
        Kind = kind;
        Placement = placement ?? "";
        Duration = Math.Max(0f, seconds);
        Remaining = Duration;
    }

    public AdKind Kind { get; }
    public string Placement { get; }
    public float Duration { get; }
    public float Remaining { get; private set; }
    public bool IsFinished { get; private set; }
    public AdOutcome? Outcome { get; private set; }

    /// <summary>Closes by itself once the countdown ends (for a presenter with nobody to press Close).</summary>
    public bool AutoClose { get; set; }

    public bool CanClose => !IsFinished && Remaining <= 0f;
    public bool CanSkip => !IsFinished && Kind == AdKind.Rewarded && Remaining > 0f;

    public string Title => Kind == AdKind.Rewarded ? "Rewarded video" : "Advertisement";

    /// <summary>Whole seconds left, rounded up; empty once Close is allowed.</summary>
    public string CountdownText => Remaining <= 0f ? "" : ((int)Math.Ceiling(Remaining)).ToString(CultureInfo.InvariantCulture);

    /// <summary>0 at the start of the countdown, 1 at its end.</summary>
    public float Progress => Duration <= 0f ? 1f : 1f - Remaining / Duration;

    /// <summary>Raised once, on the main thread, when the placeholder ends.</summary>
    public event Action<AdPlaceholder>? Finished;

    public void Advance(float seconds)
    {
        if (IsFinished || seconds <= 0f || float.IsNaN(seconds)) return;
        Remaining = Math.Max(0f, Remaining - seconds);
        if (Remaining <= 0f && AutoClose) Close();
    }

    /// <summary>The player's Close: allowed after the countdown. A rewarded video closed then is watched.</summary>
    public bool Close() => CanClose && Finish(Kind == AdKind.Rewarded ? AdOutcome.Watched : AdOutcome.Closed);

    /// <summary>The player's Skip: rewarded only, during the countdown; no reward.</summary>
    public bool Skip() => CanSkip && Finish(AdOutcome.Skipped);

    /// <summary>
    /// Ends the placeholder now with <paramref name="outcome"/>, whatever the countdown says (a test presenter, or the
    /// window going away). An interstitial always ends as <see cref="AdOutcome.Closed"/>.
    /// </summary>
    public bool Resolve(AdOutcome outcome)
    {
        if (Kind == AdKind.Interstitial) outcome = AdOutcome.Closed;
        else if (outcome == AdOutcome.Closed) outcome = AdOutcome.Skipped;
        return Finish(outcome);
    }

    private bool Finish(AdOutcome outcome)
    {
        if (IsFinished) return false;
        IsFinished = true;
        Outcome = outcome;
        Remaining = 0f;
        Finished?.Invoke(this);
        return true;
    }
}
