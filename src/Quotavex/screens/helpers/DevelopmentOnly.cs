/*
 * On start, with the config controller alive and in final test mode, logs one warning of six
 * repeated lines, then applies the switches to the stored preferences and the controller.
 */
using System.Text;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Storage;

/// <summary>Test-build start-up switches; does nothing unless the final test mode is on.</summary>
internal sealed class DevelopmentOnly : Behaviour
{
    public bool isShowBoundBorder;
    public bool unlockLevel;
    public int levelValue;
    public bool clearAllPrefs;
    public bool autoSynLevelMax = true;

    protected override void Start()
    {
        var flags = ConfigController.instance;
        if (!IsAlive(flags) || !flags.FinalTestMode) return;
        var warning = new StringBuilder();
        for (var i = 0; i < 6; i++) warning.Append("WARNING, DEVELOPMENT MODE ENABLED ").Append('\n').Append(' ');
        Studio.Debug.LogWarning(warning.ToString());
        // The wipe comes first, so the level and sync flag set below are written after it and
        // survive.
        if (clearAllPrefs)
        {
            SecurePrefs.DeleteAll();
            SecurePrefs.Save();
        }
        if (unlockLevel) Prefs.LevelCurrent = levelValue;
        Prefs.AutoSynLevelMax = autoSynLevelMax;
        SecurePrefs.Save();
        flags.IsShowBoundBorder = isShowBoundBorder;
    }
}
