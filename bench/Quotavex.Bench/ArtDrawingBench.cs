using BenchmarkDotNet.Attributes;
using Quotavex.ContentArt;
using Quotavex.Engine.Content;

namespace Quotavex.Bench;

/// <summary>
/// The cost of drawing the game's pictures on first load, on the frame thread: a star theme's 26 letter shapes
/// (drawn side by side, as the first load of a theme does), one calendar month and one picture clue. These are
/// one-off stalls when a dialog opens, so the aim is a few frames at most for a month or a picture and well under
/// half a second for a theme.
/// </summary>
[MemoryDiagnoser]
public class ArtDrawingBench
{
    [Params(2, 6)]
    public int Theme { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Glyph measurements and backdrops are shared by every later drawing; make them before timing.
        LetterShapeArt.DrawTheme(Theme);
    }

    [Benchmark]
    public Sprite[] LetterShapeTheme() => LetterShapeArt.DrawTheme(Theme);

    [Benchmark]
    public Sprite MonthPicture() => MonthSceneArt.Draw(2026, Theme);

    [Benchmark]
    public Sprite PictureClue() => PictureClueArt.DrawLevel(Theme == 2 ? 3 : 162);
}
