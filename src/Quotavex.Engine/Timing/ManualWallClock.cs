namespace Quotavex.Engine.Timing;

/// <summary>
/// A calendar clock set by hand. The local time is the UTC time shifted by a fixed offset, so
/// tests decide where midnight falls. It can also be set back, as a player changing the phone's clock would.
/// </summary>
public sealed class ManualWallClock : IWallClock
{
    private DateTime _local;

    public ManualWallClock(DateTime localNow, TimeSpan? utcOffset = null)
    {
        _local = DateTime.SpecifyKind(localNow, DateTimeKind.Local);
        UtcOffset = utcOffset ?? TimeSpan.Zero;
    }

    public TimeSpan UtcOffset { get; set; }

    public DateTime Now => _local;
    public DateTime UtcNow => DateTime.SpecifyKind(_local - UtcOffset, DateTimeKind.Utc);

    public void Set(DateTime localNow) => _local = DateTime.SpecifyKind(localNow, DateTimeKind.Local);

    public void Advance(TimeSpan span) => _local += span;
}
