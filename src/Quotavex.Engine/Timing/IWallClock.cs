namespace Quotavex.Engine.Timing;

/// <summary>
/// The calendar "now" of the game. Daily features read dates only through this, so a test can
/// stand on either side of midnight or set the clock back.
/// </summary>
public interface IWallClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}
