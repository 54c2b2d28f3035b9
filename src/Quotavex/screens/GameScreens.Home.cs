// The home screen's part of the screen installation.
internal static partial class GameScreens
{
    static partial void InstallHome() => Quotavex.GameScenes.HomeBuilder = HomeScreen.Build;
}
