namespace Quotavex.Engine.Timing;

/// <summary>
/// A clock that only moves when told. Tests step it and then run a frame, so every timed
/// behaviour can be checked against exact values.
/// </summary>
public sealed class ManualClock : IClock
{
    public double ElapsedSeconds { get; private set; }

    /// <summary>Moves the clock forward; negative steps are refused because time is monotonic.</summary>
    public void Advance(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clock can only move forward.");
        ElapsedSeconds += seconds;
    }
}
