namespace Quotavex.Engine.Media;

/// <summary>
/// One short vibration, as a phone gives on a key or a mistake. A desktop cannot vibrate, so each vibration is
/// recorded and announced by <see cref="Vibrated"/> (the host may flash a subtle cue in debug builds). It honours
/// the player's switch: while <see cref="Allowed"/> answers false nothing happens.
/// </summary>
/// <remarks>Frame thread only. State is process-wide; tests call <see cref="Reset"/>.</remarks>
public static class Haptics
{
    /// <summary>Length of the one vibration, in milliseconds.</summary>
    public const int VibrationMilliseconds = 20;

    private static Func<bool> s_allowed = static () => true;

    /// <summary>The switch the game reads from its stored setting; on by default.</summary>
    public static Func<bool> Allowed
    {
        get => s_allowed;
        set => s_allowed = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Vibrations given since start (or the last reset).</summary>
    public static int VibrationCount { get; private set; }

    /// <summary>Real seconds since engine start of the last vibration, or null.</summary>
    public static double? LastVibrationAt { get; private set; }

    public static event Action? Vibrated;

    /// <summary>One short vibration when allowed; true when it was given.</summary>
    public static bool Vibrate()
    {
        if (!s_allowed()) return false;
        VibrationCount++;
        LastVibrationAt = GameEngine.CurrentOrNull?.RealTimeSinceStartup;
        Vibrated?.Invoke();
        return true;
    }

    public static void Reset()
    {
        VibrationCount = 0;
        LastVibrationAt = null;
        s_allowed = static () => true;
        Vibrated = null;
    }
}
