using System.Diagnostics;

namespace Quotavex.Engine.Timing;

/// <summary>Real elapsed time from the high-resolution stopwatch; what the window host feeds the frame loop.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double ElapsedSeconds => _watch.Elapsed.TotalSeconds;
}
