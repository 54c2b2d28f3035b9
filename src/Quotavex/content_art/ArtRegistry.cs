using Quotavex.Engine.Content;

namespace Quotavex.ContentArt;

/// <summary>
/// Makes the game's drawn pictures loadable from the resources at the paths the game asks for: the letter shapes
/// of every star theme, the calendar's month pictures and the shipped picture clues. Each picture is painted on a
/// worker the first time it is loaded or prefetched (it shows transparent for the few frames that takes).
/// </summary>
/// <remarks>Call once at start-up on the frame thread, before the first scene asks for a picture.</remarks>
internal static class ArtRegistry
{
    public static void RegisterAll(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        const int shape = LetterShapeArt.SpriteSize;
        foreach (var theme in LetterShapeArt.ThemeIds)
        {
            for (var i = 0; i < Glyphs.Count; i++)
            {
                var (t, index) = (theme, i);
                store.RegisterPainted(LetterShapeArt.PathOf(t, index), shape, shape, () => LetterShapeArt.Draw(t, index).Texture);
            }
        }
        for (var year = MonthSceneArt.FirstYear; year <= MonthSceneArt.LastYear; year++)
        {
            for (var month = 1; month <= 12; month++)
            {
                var (y, m) = (year, month);
                store.RegisterPainted(MonthSceneArt.PathOf(y, m), MonthSceneArt.PictureWidth, MonthSceneArt.PictureHeight, () => MonthSceneArt.Draw(y, m).Texture);
            }
        }
        const int picture = PictureClueArt.PictureSize;
        foreach (var id in PictureClueArt.Levels.Keys.Where(id => id <= PictureClueArt.MaxShippedId))
        {
            var levelId = id;
            store.RegisterPainted(PictureClueArt.PathOf(levelId), picture, picture, () => PictureClueArt.DrawLevel(levelId).Texture);
        }
    }

    /// <summary>Starts painting the 26 letter shapes of a star theme ahead of need (a theme without shapes is left alone).</summary>
    public static void PrefetchTheme(ResourceStore store, int themeId)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!LetterShapeArt.ThemeIds.Contains(themeId)) return;
        for (var i = 0; i < Glyphs.Count; i++) store.Prefetch(LetterShapeArt.PathOf(themeId, i));
    }
}
