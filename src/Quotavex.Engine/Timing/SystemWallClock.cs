namespace Quotavex.Engine.Timing;

/// <summary>The machine's own calendar time.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}
