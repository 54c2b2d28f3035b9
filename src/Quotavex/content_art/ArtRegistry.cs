using Quotavex.Engine.Content;

namespace Quotavex.ContentArt;

/// <summary>
/// Makes the game's drawn pictures loadable from the resources at the paths the game asks for: the letter shapes
/// of every star theme, the calendar's month pictures and the shipped picture clues. Each picture is drawn the
/// first time it is loaded.
/// </summary>
/// <remarks>Call once at start-up on the frame thread, before the first scene asks for a picture.</remarks>
internal static class ArtRegistry
{
    public static void RegisterAll(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var theme in LetterShapeArt.ThemeIds)
        {
            // The board loads a theme's shapes together, so the first one asked for draws the whole set at once.
            var t = theme;
            var set = new Lazy<Sprite[]>(() => LetterShapeArt.DrawTheme(t));
            for (var i = 0; i < Glyphs.Count; i++)
            {
                var index = i;
                store.RegisterSprite(LetterShapeArt.PathOf(t, index), () => set.Value[index]);
            }
        }
        for (var year = MonthSceneArt.FirstYear; year <= MonthSceneArt.LastYear; year++)
        {
            for (var month = 1; month <= 12; month++)
            {
                var (y, m) = (year, month);
                store.RegisterSprite(MonthSceneArt.PathOf(y, m), () => MonthSceneArt.Draw(y, m));
            }
        }
        foreach (var id in PictureClueArt.Levels.Keys.Where(id => id <= PictureClueArt.MaxShippedId))
        {
            var levelId = id;
            store.RegisterSprite(PictureClueArt.PathOf(levelId), () => PictureClueArt.DrawLevel(levelId));
        }
    }
}
