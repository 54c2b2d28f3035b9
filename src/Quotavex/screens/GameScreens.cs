/// <summary>
/// Installs the game's own screens into the shell before the first scene is built: the home scene's builder and
/// the dialog templates the menus bring. Each screen implements its own hook; one without an implementation keeps
/// the shell's stand-in.
/// </summary>
/// <remarks>Call once at start-up, before the loading scene is built (its dialog manager copies the templates).</remarks>
internal static partial class GameScreens
{
    /// <summary>Registers every screen's builders.</summary>
    public static void Install()
    {
        InstallHome();
        InstallMenuDialogs();
        InstallDailyChallenge();
    }

    static partial void InstallHome();

    static partial void InstallMenuDialogs();

    static partial void InstallDailyChallenge();
}
