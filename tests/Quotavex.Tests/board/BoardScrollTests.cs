/*
 * Checks when the board's scrollbar appears and where it sits, by laying out real levels in a
 * PlayHarness and reading the resulting rectangles. Both tests swap a very long quote into level 7
 * of the default levels, so that the content outgrows the viewport; the first also opens an
 * unchanged level 5 as the short case.
 */
using Pazzolet;
using Pazzolet.Model;
using Quotavex.Engine.UI;
using Quotavex.Tests.Gameplay;
using Quotavex.Tests.Puzzle;

namespace Quotavex.Tests.Board;

public sealed class BoardScrollTests
{
    /// <summary>
    /// One sentence three times over, enough to make the content taller than the viewport, which
    /// the first test asserts before it looks at the bar.
    /// </summary>
    private const string LongQuote =
        "Whatever you can do, or dream you can, begin it; boldness has genius, power and magic in it. "
        + "Whatever you can do, or dream you can, begin it; boldness has genius, power and magic in it. "
        + "Whatever you can do, or dream you can, begin it; boldness has genius, power and magic in it.";

    [Fact]
    public void A_long_quote_shows_the_scrollbar_and_a_short_one_does_not()
    {
        var main = PlayHarness.DefaultLevels();
        // The list counts from 0 and levels from 1, so index 6 holds level 7.
        main[6] = LevelFixtures.Level(7, LongQuote, LevelType.Normal, 0);
        using (var h = new PlayHarness(level: 7, main: main))
        {
            var c = h.Controller;
            var content = c.scrollRect!.Content!;
            var viewport = c.scrollRect.Viewport!;
            Assert.True(content.Rect.Height > viewport.Rect.Height, $"content {content.Rect.Height} viewport {viewport.Rect.Height}");
            Assert.True(c.IsScrollVisible);
            Assert.True(c.scrollbarGroup!.GameObject.ActiveInHierarchy);
            Assert.True(c.scrollRect.Enabled);
            // At rest, long after the fade-in: the bar must still be seen, not faded out as idle.
            h.Settle(3);
            var bar = c.scrollRect.VerticalScrollbar!;
            Assert.Equal(1f, bar.VisibleAlpha);
            Assert.All(bar.GameObject.GetComponents<CanvasGroup>(), g => Assert.Equal(1f, g.Alpha));
        }
        using (var h = new PlayHarness(level: 5))
        {
            Assert.False(h.Controller.IsScrollVisible);
            Assert.False(h.Controller.scrollbarGroup!.GameObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public void The_scrollbar_runs_beside_the_column_the_lines_fill_and_inside_the_card()
    {
        var main = PlayHarness.DefaultLevels();
        main[6] = LevelFixtures.Level(7, LongQuote, LevelType.Normal, 0);
        using var h = new PlayHarness(level: 7, main: main);
        var c = h.Controller;
        var bar = c.scrollRect!.VerticalScrollbar!.Transform.WorldRect;
        var column = c.scrollRect.Content!.WorldRect;
        var viewport = c.scrollRect.Viewport!.WorldRect;
        // Touching edges are allowed here and at the viewport's right side; only crossing them
        // fails.
        Assert.True(bar.X >= column.XMax, $"bar from {bar.X}, column to {column.XMax}");
        Assert.True(bar.XMax <= viewport.XMax, $"bar to {bar.XMax}, viewport to {viewport.XMax}");
        // The column test covers the content's rectangle alone, so each letter box is checked too,
        // in case one sticks out of it.
        foreach (var box in h.Letters)
            Assert.False(box.Transform.WorldRect.Overlaps(bar), $"box {box.Index} at {box.Transform.WorldRect} under the bar at {bar}");
    }
}
