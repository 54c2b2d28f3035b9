internal static partial class GameScreens
{
    /// <summary>
    /// Hands over the build methods without calling them; Install runs this after InstallHome.
    /// </summary>
    static partial void InstallMenuDialogs()
    {
        DialogTemplates.Register(DialogType.SettingDialog, MenuDialogTemplates.BuildSettings);
        DialogTemplates.Register(DialogType.RateDialog, MenuDialogTemplates.BuildRate);
    }
}
