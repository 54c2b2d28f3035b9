/*
 * Forwards each read, and each write of the time scale, to whichever engine is current at that
 * moment; it keeps no state.
 */
namespace Quotavex.Engine.Timing;

/// <summary>Static front of the running engine's frame time, for game code.</summary>
public static class Time
{
    private static FrameTime Frame => GameEngine.Current.Time;

    public static float DeltaTime => Frame.DeltaTime;
    public static float UnscaledDeltaTime => Frame.UnscaledDeltaTime;
    /// <summary>
    /// The total is summed as a double and narrowed only here, so rounding never builds up.
    /// </summary>
    public static float TimeSinceStart => (float)Frame.Time;
    public static float UnscaledTimeSinceStart => (float)Frame.UnscaledTime;
    public static float RealtimeSinceStartup => (float)GameEngine.Current.RealTimeSinceStartup;
    public static int FrameCount => Frame.FrameCount;

    public static float TimeScale
    {
        get => Frame.TimeScale;
        set => Frame.TimeScale = value;
    }
}
