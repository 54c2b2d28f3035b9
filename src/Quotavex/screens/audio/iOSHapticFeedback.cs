using Quotavex.Engine.Media;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Storage;

/// <summary>
/// One short vibration per <see cref="UseHaptic"/> while the player allows it. Keeps itself across scene loads and is
/// made on first use when no scene has one.
/// </summary>
/// <remarks>
/// The switch is one stored setting: <see cref="SetEnabledHapticFeedback"/> writes the component's key
/// "hapticFeedback_enabled" and the settings screens' <see cref="Prefs.IsHapticStage"/> together, and on wake a
/// disagreement left by an older build is settled in favour of the key that governs vibration. Frame thread only.
/// </remarks>
internal sealed class iOSHapticFeedback : Behaviour
{
    public const string EnabledKey = "hapticFeedback_enabled";

    private static iOSHapticFeedback? s_instance
    {
        get => GameRunState.Current.HapticFeedback;
        set => GameRunState.Current.HapticFeedback = value;
    }
    private readonly bool[] _prepared = new bool[5];

    /// <summary>Which of the kinds 0 to 4 to prepare; all by default.</summary>
    public bool[] usedFeedbackTypes = [true, true, true, true, true];
    public iOSFeedbackType hapticType = iOSFeedbackType.ImpactLight;
    public bool feedbackGeneratorsSetUp;

    /// <summary>Log the generator calls.</summary>
    public bool debug;

    /// <summary>The live component; one is made (with a warning) when none exists.</summary>
    public static iOSHapticFeedback Instance
    {
        get
        {
            if (IsAlive(s_instance)) return s_instance;
            Studio.Debug.LogWarning("No iOS Haptic Feedback instance available. Creating one.");
            var created = new GameObject("iOS Haptic Feedback").AddComponent<iOSHapticFeedback>();
            return s_instance ?? created;
        }
    }

    /// <summary>The live component, or null; never makes one.</summary>
    public static iOSHapticFeedback? Current => IsAlive(s_instance) ? s_instance : null;

    protected override void Awake()
    {
        if (!OneInstance.Claim(this, Current))
        {
            Studio.Debug.Log("There is already an instance of iOSHapticFeedback.");
            return;
        }
        GameObject.DontDestroyOnLoad(GameObject);
        s_instance = this;
        var stored = IsEnableHapticFeedBack();
        if (Prefs.IsHapticStage != stored) Prefs.IsHapticStage = stored;
        Haptics.Allowed = static () => SecurePrefs.GetBool(EnabledKey, true);
        for (var kind = 0; kind < _prepared.Length; kind++)
        {
            if (kind >= usedFeedbackTypes.Length || !usedFeedbackTypes[kind]) continue;
            _prepared[kind] = true;
            DebugLine("Instantiate iOS feedback generator ", (iOSFeedbackType)kind);
            DebugLine("Prepare iOS feedback generator ", (iOSFeedbackType)kind);
        }
        feedbackGeneratorsSetUp = true;
    }

    protected override void OnDestroy()
    {
        if (!feedbackGeneratorsSetUp) return;
        for (var kind = 0; kind < _prepared.Length; kind++)
        {
            if (!_prepared[kind]) continue;
            _prepared[kind] = false;
            DebugLine("Release iOS feedback generator ", (iOSFeedbackType)kind);
        }
        feedbackGeneratorsSetUp = false;
    }

    public bool IsEnableHapticFeedBack() => SecurePrefs.GetBool(EnabledKey, true);

    /// <summary>Stores the switch under both of its keys, so the settings toggles and this component agree.</summary>
    public void SetEnabledHapticFeedback(bool enabled)
    {
        SecurePrefs.SetBool(EnabledKey, enabled);
        Prefs.IsHapticStage = enabled;
    }

    /// <summary>One short vibration when allowed; nothing otherwise. Every button, key and effect calls this.</summary>
    public void UseHaptic()
    {
        if (IsEnableHapticFeedBack()) Haptics.Vibrate();
    }

    /// <summary>Triggers a prepared generator (which on a desktop only logs, when asked to).</summary>
    public void Trigger(iOSFeedbackType type)
    {
        var kind = (int)type;
        if (kind < 0 || kind >= _prepared.Length || !_prepared[kind])
        {
            Studio.Debug.LogError("You cannot trigger a feedback generator without instantiating it first");
            return;
        }
        if (debug) Studio.Debug.Log("Trigger iOS feedback generator " + type + ", advanced mode: " + false);
    }

    public bool IsSupported() => true;

    private void DebugLine(string text, iOSFeedbackType type)
    {
        if (debug) Studio.Debug.Log(text + type);
    }
}
