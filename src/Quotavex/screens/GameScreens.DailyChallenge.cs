internal static partial class GameScreens
{
    /// <summary>
    /// Passes the build methods uncalled, so registering creates no dialog; Install runs this hook
    /// last.
    /// </summary>
    static partial void InstallDailyChallenge()
    {
        DialogTemplates.Register(DialogType.DailyChallengeDialog, DailyChallengeDialogView.Build);
        DialogTemplates.Register(DialogType.UnlockDailyChallengeDialog, UnlockDailyChallengeDialogView.Build);
    }
}
