/*
 * Checks scroll views driven by code, by dragging, by the wheel and through an attached scrollbar.
 * MakeList builds the list that each test uses, and Drag plays a pointer gesture over several
 * frames. Results are read mainly from the content's anchored Y, which is 0 at the top and grows
 * as the list scrolls down. The normalized position runs the other way, from 1 at the top to 0 at
 * the bottom. Frames must run between an input and its result, because input, inertia and springs
 * advance frame by frame.
 */
using System.Numerics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

namespace Quotavex.Engine.Tests.UI;

public sealed class ScrollTests : IDisposable
{
    private readonly UiFixture _f = new();
    private readonly Canvas _canvas;

    /// <summary>
    /// Field initializers run before the constructor body, so the fixture is ready when the canvas
    /// is made.
    /// </summary>
    public ScrollTests() => _canvas = _f.Canvas();

    public void Dispose() => _f.Dispose();

    /// <summary>A 600×1000 vertical scroll view whose content is a column of items.</summary>
    internal static (ScrollRect Scroll, RectTransform Content) MakeList(UiFixture f, Canvas canvas, int items, float itemHeight)
    {
        var view = UiFixture.Image(canvas.Transform, "view", Vector2.Zero, new Vector2(600, 1000));
        view.GameObject.AddComponent<Mask>();
        // Anchored across the view's top edge with the pivot at its top, so the content takes the
        // view's width, grows downwards, and has an anchored Y equal to the distance scrolled.
        var content = UiFixture.Node(view.Transform, "content", Vector2.Zero, new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // Items have zero width of their own; the column stretches them to the content.
        for (var i = 0; i < items; i++) UiFixture.Image(content, $"item{i}", Vector2.Zero, new Vector2(0, itemHeight));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        // The fitter sets the content height during this frame; callers rely on it for the scroll
        // range.
        f.Frame();
        return (scroll, content);
    }

    /// <summary>
    /// Ten items of 200 in a 1000-high view hide 1000, so the offset is (1 - normalized) * 1000;
    /// 0.25 gives 750.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1000f)]
    [InlineData(0.25f, 750f)]
    [InlineData(0.5f, 500f)]
    public void Normalized_position_maps_to_the_content_offset(float normalized, float contentY)
    {
        var (scroll, content) = MakeList(_f, _canvas, items: 10, itemHeight: 200);
        Assert.Equal(2000, content.Rect.Height, 3);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
        scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(contentY, content.AnchoredPosition.Y, 2);
        Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 4);
        // The position must also hold over later frames, with no drift from inertia or springs.
        _f.Frames(5);
        Assert.Equal(contentY, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Content_shorter_than_the_view_rests_at_the_top_and_reads_as_top()
    {
        // Two items fill 400 of the 1000, so there is nothing to scroll. The 0.3 set below must
        // not last, and the position reads 0.
        var (scroll, content) = MakeList(_f, _canvas, items: 2, itemHeight: 200);
        scroll.VerticalNormalizedPosition = 0.3f;
        _f.Frames(30);
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);
    }

    /// <summary>
    /// Presses, moves in equal steps with a frame after each, then releases, all in screen pixels.
    /// Fewer steps mean a faster drag: 150 over 5 steps is 30 a frame. The final frame lets the
    /// scroll view see the release.
    /// </summary>
    private void Drag(Vector2 from, Vector2 by, int steps = 10)
    {
        var input = _f.Engine.Input;
        input.PressPointer(from);
        _f.Frame();
        for (var i = 1; i <= steps; i++)
        {
            // The cast keeps the fraction; integer division would give 0 until the last step and
            // turn the drag into one jump.
            input.PressPointer(from + by * (i / (float)steps));
            _f.Frame();
        }
        input.ReleasePointer(from + by);
        _f.Frame();
    }

    [Fact]
    public void Clamped_content_stops_at_its_ends_and_elastic_content_springs_back()
    {
        var (scroll, content) = MakeList(_f, _canvas, items: 10, itemHeight: 200);
        var centre = _canvas.CanvasToScreen(new Vector2(540, 960));
        scroll.MovementType = MovementType.Clamped;
        // Pulling down at the top would need a negative offset, which clamping refuses.
        Drag(centre, new Vector2(0, -300));
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
        Drag(centre, new Vector2(0, 900), steps: 3); // 1800 canvas units, more than the 1000 hidden
        // Leaves time for any inertia to finish, so the resting place is what gets checked.
        _f.Frames(120);
        Assert.Equal(1000, content.AnchoredPosition.Y, 2);

        scroll.MovementType = MovementType.Elastic;
        // The clamped part ended at the bottom, so the list is put back at the top before it is
        // pulled past that end.
        scroll.VerticalNormalizedPosition = 1f;
        Drag(centre, new Vector2(0, -150));
        Assert.True(content.AnchoredPosition.Y < -10, "pulled past the top");
        _f.Frames(60);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Released_drag_coasts_with_inertia_then_stops()
    {
        // Thirty items hide 5000, which leaves room to coast without an end stopping the movement
        // early.
        var (scroll, content) = MakeList(_f, _canvas, items: 30, itemHeight: 200);
        var centre = _canvas.CanvasToScreen(new Vector2(540, 960));
        Drag(centre, new Vector2(0, 150), steps: 5);
        var released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0);
        _f.Frames(10);
        Assert.True(content.AnchoredPosition.Y > released + 20, "keeps moving after release");
        _f.Frames(600);
        // The comparison is with exact zero, so the velocity must really be set to rest and not
        // just become very small.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Wheel_scrolls_within_the_ends_and_reports_changes_unless_scrolling_is_off()
    {
        var (scroll, content) = MakeList(_f, _canvas, items: 10, itemHeight: 200);
        var seen = new List<Vector2>();
        // Added after MakeList has run its frame, so changes during set-up are not counted.
        scroll.OnValueChanged.AddListener(seen.Add);
        var centre = _canvas.CanvasToScreen(new Vector2(540, 960));
        // The wheel acts on what is under the pointer, so the pointer is placed over the view
        // first.
        _f.Engine.Input.SetPointer(centre);
        _f.Engine.Input.AddWheel(new Vector2(0, -3));
        _f.Frame();
        // Three wheel units move 180, or 60 each, and the listener gets a single report of 1 - 180
        // / 1000 = 0.82.
        Assert.Equal(180, content.AnchoredPosition.Y, 2);
        Assert.Single(seen);
        Assert.Equal(1f - 180f / 1000f, seen[0].Y, 4);

        // Five units back would be 300, more than the 180 scrolled, so the list stops at 0 within
        // the same frame.
        _f.Engine.Input.AddWheel(new Vector2(0, 5));
        _f.Frame();
        Assert.Equal(0, content.AnchoredPosition.Y, 2);

        scroll.Enabled = false;
        _f.Engine.Input.AddWheel(new Vector2(0, -3));
        _f.Frame();
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Scrollbar_shows_position_and_size_and_fades_when_idle()
    {
        var (scroll, _) = MakeList(_f, _canvas, items: 10, itemHeight: 200);
        // The bar is a child of the view and not of the content, so it stays put while the items
        // move.
        var bar = UiFixture.Image(scroll.Transform, "bar", new Vector2(290, 0), new Vector2(10, 1000));
        var handle = UiFixture.Node(bar.Transform, "handle", Vector2.Zero, Vector2.Zero);
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        scrollbar.Handle = handle;
        scroll.VerticalScrollbar = scrollbar;
        _f.Frame();
        // Size is the visible share of the content: 1000 / 2000.
        Assert.Equal(0.5f, scrollbar.Size, 3);
        scroll.VerticalNormalizedPosition = 0f;
        _f.Frame();
        Assert.Equal(0f, scrollbar.Value, 3);
        // The handle is placed through its anchors, so at value 0 its lower anchor sits at the
        // bottom of the bar.
        Assert.Equal(new Vector2(0, 0), handle.AnchorMin);
        Assert.Equal(1f, scrollbar.VisibleAlpha);
        // The change of position has just made the bar fully visible; 90 frames without another
        // must fade it out completely.
        _f.Frames(90);
        Assert.Equal(0f, scrollbar.VisibleAlpha);
    }
}
