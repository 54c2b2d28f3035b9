namespace Quotavex.Engine.Timing;

/// <summary>
/// Per-frame time of one engine: scaled and unscaled delta and totals, the time scale and the
/// frame count. Updated once at the top of each frame.
/// </summary>
public sealed class FrameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds since the previous frame (0 while the time scale is 0).</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    /// <summary>Number of frames begun so far; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }
    /// <summary>
    /// Upper bound on a single frame's delta, so a stall does not make the game jump. Unbounded by default so
    /// tests can step a manual clock in large strides; the window host sets a third of a second.
    /// </summary>
    public float MaximumDeltaTime { get; set; } = float.MaxValue;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value)
            ? throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.")
            : value;
    }

    internal void BeginFrame(double realDelta)
    {
        var unscaled = Math.Clamp(realDelta, 0, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = (float)unscaled;
        UnscaledTime += unscaled;
        DeltaTime = (float)(unscaled * _timeScale);
        Time += unscaled * _timeScale;
    }
}
