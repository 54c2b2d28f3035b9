namespace Quotavex.Engine.Timing;

/// <summary>A monotonic source of elapsed real time, in seconds. The frame loop reads nothing else.</summary>
public interface IClock
{
    /// <summary>Seconds elapsed since the clock was made; never decreases.</summary>
    double ElapsedSeconds { get; }
}
