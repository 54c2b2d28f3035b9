namespace Quotavex.Engine.Timing;

/// <summary>Static front of the running engine's calendar clock.</summary>
public static class WallClock
{
    public static DateTime Now => GameEngine.Current.WallClock.Now;
    public static DateTime UtcNow => GameEngine.Current.WallClock.UtcNow;
    public static DateTime Today => Now.Date;
}
