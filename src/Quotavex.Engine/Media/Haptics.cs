namespace Quotavex.Engine.Media;

/// <summary>
/// One short vibration, as a phone gives on a key or a mistake. A desktop cannot vibrate, so each vibration is
/// recorded and announced by <see cref="Vibrated"/> (the host may flash a subtle cue in debug builds). It honours
/// the player's switch: while <see cref="Allowed"/> answers false nothing happens.
/// </summary>
/// <remarks>Frame thread only. The state belongs to the running engine (<see cref="GameEngine.Current"/>).</remarks>
public static class Haptics
{
    /// <summary>Length of the one vibration, in milliseconds.</summary>
    public const int VibrationMilliseconds = 20;

    private static State Of => GameEngine.Current.Extension<State>();

    /// <summary>The switch the game reads from its stored setting; on by default.</summary>
    public static Func<bool> Allowed
    {
        get => Of.Allowed;
        set => Of.Allowed = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Vibrations given since the engine started (or the last reset).</summary>
    public static int VibrationCount => Of.Count;

    /// <summary>Real seconds since engine start of the last vibration, or null.</summary>
    public static double? LastVibrationAt => Of.LastAt;

    public static event Action? Vibrated
    {
        add => Of.Vibrated += value;
        remove => Of.Vibrated -= value;
    }

    /// <summary>One short vibration when allowed; true when it was given.</summary>
    public static bool Vibrate()
    {
        var engine = GameEngine.Current;
        var state = engine.Extension<State>();
        if (!state.Allowed()) return false;
        state.Count++;
        state.LastAt = engine.RealTimeSinceStartup;
        state.Vibrated?.Invoke();
        return true;
    }

    public static void Reset()
    {
        var state = Of;
        state.Count = 0;
        state.LastAt = null;
        state.Allowed = static () => true;
        state.Vibrated = null;
    }

    private sealed class State
    {
        public Func<bool> Allowed = static () => true;
        public int Count;
        public double? LastAt;
        public Action? Vibrated;
    }
}
