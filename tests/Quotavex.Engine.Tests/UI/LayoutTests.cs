/*
 * Checks canvas scaling, anchor placement and the layout groups by comparing resulting rectangles
 * with sums worked out by hand. The fixture starts with a 540 by 960 screen, which gives a 1080 by
 * 1920 canvas at scale 0.5. Most tests build a group with fixed-size children, run a frame so the
 * layout pass happens, and then read edges through the Left and Top helpers. Others check when
 * layout runs: in the frame a group joins, at once on a forced rebuild, and not again after it has
 * settled.
 */
using System.Numerics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

namespace Quotavex.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UiFixture _f = new(540, 960);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Match 0 scales by width / 1080 and match 1 by height / 1920; the canvas size is the screen
    /// divided by that scale. For 1080 by 2400 with match 1, the scale is 2400 / 1920 = 1.25 and
    /// the canvas width 1080 / 1.25 = 864.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f, 1080, 1920)]
    [InlineData(540, 960, 1f, 0.5f, 1080, 1920)]
    [InlineData(1080, 2400, 0f, 1f, 1080, 2400)]
    [InlineData(1080, 2400, 1f, 1.25f, 864, 1920)]
    [InlineData(1536, 2048, 1f, 1.0666667f, 1440, 1920)]
    [InlineData(1536, 2048, 0f, 1.4222223f, 1080, 1440)]
    public void Scaler_matches_width_or_height(int w, int h, float match, float scale, float canvasW, float canvasH)
    {
        // The size is set and a frame run before the canvas is made, so the canvas is created on
        // the screen under test.
        _f.Engine.NotifyScreenSize(w, h);
        _f.Frame();
        var canvas = _f.Canvas(match: match);
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasW, canvas.Transform.Rect.Width, 1);
        Assert.Equal(canvasH, canvas.Transform.Rect.Height, 1);
        // World space is screen pixels: the canvas's top-right corner is the screen's.
        Span<Vector2> c = stackalloc Vector2[4];
        canvas.Transform.GetWorldCorners(c);
        Assert.Equal(new Vector2(w, h), c[2]);
    }

    [Fact]
    public void Scaler_follows_a_screen_size_change()
    {
        // The canvas starts at scale 0.5 on the 540-wide screen; doubling the screen must bring it
        // to 1080 / 1080 = 1.
        var canvas = _f.Canvas(match: 0f);
        _f.Engine.NotifyScreenSize(1080, 1920);
        _f.Frame();
        Assert.Equal(1f, canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Anchors_and_pivots_place_rectangles()
    {
        var canvas = _f.Canvas();
        // Top-right corner anchor, pivot top-right, 20 in from both edges.
        var badge = UiFixture.Node(canvas.Transform, "badge", new Vector2(-20, -20), new Vector2(100, 50), new Vector2(1, 1), null, new Vector2(1, 1));
        var stretch = UiFixture.Node(canvas.Transform, "panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        // With anchors on all four canvas edges the insets alone set the size: 1080 - 40 - 40 =
        // 1000 wide and 1920 - 100 - 200 = 1620 high.
        stretch.Transform.Stretch(left: 40, bottom: 100, right: 40, top: 200);
        var child = UiFixture.Node(stretch, "child", new Vector2(0, 10), new Vector2(60, 60), new Vector2(0.5f, 0), null, new Vector2(0.5f, 0));

        Span<Vector2> c = stackalloc Vector2[4];
        badge.GetWorldCorners(c);
        // Canvas 1080x1920 at scale 0.5: top-right of the badge at (1060, 1900) canvas units.
        Assert.Equal(new Vector2(1060, 1900) * 0.5f, c[2]);
        // Corner 0 is the bottom-left: 1060 - 100 = 960 and 1900 - 50 = 1850 canvas units, halved
        // to screen pixels.
        Assert.Equal(new Vector2(960, 1850) * 0.5f, c[0]);

        Assert.Equal(new Vector2(1000, 1620), stretch.Rect.Size);
        child.GetWorldCorners(c);
        // Bottom-centre anchor of the panel, pivot at its bottom, lifted 10.
        Assert.Equal(new Vector2(540 - 30, 100 + 10) * 0.5f, c[0]);
    }

    /// <summary>
    /// Builds a row of 40-high children that all start at the row's centre. Nothing is placed yet:
    /// the caller sets the group's options and then runs a frame.
    /// </summary>
    private static HorizontalLayoutGroup Row(RectTransform parent, float width, float height, int children, float childWidth = 100)
    {
        var row = UiFixture.Node(parent, "row", Vector2.Zero, new Vector2(width, height));
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        for (var i = 0; i < children; i++) UiFixture.Node(row, $"c{i}", Vector2.Zero, new Vector2(childWidth, 40));
        return group;
    }

    /// <summary>
    /// Distance from the parent's left edge to the child's, in the parent's own units. Going
    /// through world space takes in the child's anchors, pivot and scale, so the result depends
    /// only on where the child appears. The child must have a parent.
    /// </summary>
    private static float Left(RectTransform t) => t.Parent!.InverseTransformPoint(t.TransformPoint(t.Rect.Min)).X - t.Parent.Rect.X;
    /// <summary>
    /// Distance downwards from the parent's top edge to the child's top edge, so larger values are
    /// lower even though Y points up.
    /// </summary>
    private static float Top(RectTransform t) => t.Parent!.Rect.YMax - t.Parent.InverseTransformPoint(t.TransformPoint(t.Rect.Max)).Y;

    /// <summary>
    /// The children and gaps take 3 * 100 + 2 * 10 = 320 of the 500 left after the padding, leaving
    /// 180 spare. Centred, the first child starts at 20 + 90 = 110, and right-aligned at 20 + 180 =
    /// 200. Vertically 120 - 10 - 40 = 70 is spare, giving tops of 10, 10 + 35 = 45 and 10 + 70 =
    /// 80.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 20f, 10f)]
    [InlineData(TextAnchor.MiddleCenter, 110f, 45f)]
    [InlineData(TextAnchor.LowerRight, 200f, 80f)]
    public void Horizontal_group_places_children_with_spacing_padding_and_alignment(TextAnchor alignment, float firstLeft, float top)
    {
        var canvas = _f.Canvas();
        var group = Row(canvas.Transform, 520, 120, 3);
        group.Spacing = 10;
        group.Padding = new RectOffset(20, 0, 10, 0);
        group.ChildAlignment = alignment;
        _f.Frame();
        var kids = group.Transform.Children;
        Assert.Equal(firstLeft, Left(kids[0]), 3);
        Assert.Equal(firstLeft + 110, Left(kids[1]), 3);
        Assert.Equal(firstLeft + 220, Left(kids[2]), 3);
        Assert.Equal(top, Top(kids[0]), 3);
        // Preferred width is padding plus content, 20 + 320, and does not depend on the row's
        // actual 520.
        Assert.Equal(340, group.PreferredWidth, 3);
    }

    [Theory]
    [InlineData("added")]
    [InlineData("enabled")]
    [InlineData("activated")]
    [InlineData("moved in")]
    public void A_settled_screen_lays_out_a_group_in_the_frame_it_joins(string how)
    {
        var canvas = _f.Canvas();
        // A root object without a canvas, so the row starts outside the UI in the "moved in" case.
        var outside = new GameObject("outside").Transform;
        var row = UiFixture.Node(how == "moved in" ? outside : canvas.Transform, "row", Vector2.Zero, new Vector2(300, 40));
        for (var i = 0; i < 3; i++) UiFixture.Node(row, $"c{i}", Vector2.Zero, new Vector2(100, 40));
        // The group is null only in the "added" case, which creates it later; the other cases hold
        // a group that is disabled, inactive or outside the canvas.
        var group = how == "added" ? null : row.GameObject.AddComponent<HorizontalLayoutGroup>();
        if (how == "enabled") group!.Enabled = false;
        if (how == "activated") row.GameObject.SetActive(false);
        // Several frames let the screen settle first, so the layout below has to be triggered by
        // the change itself and not by start-up.
        _f.Frames(3);
        // Children that no group has placed sit centred at (300 - 100) / 2 = 100. A working group
        // spreads them to 0, 100 and 200.
        Assert.Equal(100, Left(row.Children[1]), 3);

        switch (how)
        {
            case "added": row.GameObject.AddComponent<HorizontalLayoutGroup>(); break;
            case "enabled": group!.Enabled = true; break;
            case "activated": row.GameObject.SetActive(true); break;
            case "moved in": row.SetParent(canvas.Transform, worldPositionStays: false); break;
        }
        // Exactly one frame is allowed; layout arriving a frame later would fail.
        _f.Frame();
        Assert.Equal(new[] { 0f, 100f, 200f }, row.Children.Select(c => MathF.Round(Left(c), 3)));
    }

    [Fact]
    public void Child_control_shares_spare_width_and_scale_counts_when_asked()
    {
        var canvas = _f.Canvas();
        var group = Row(canvas.Transform, 400, 100, 2);
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        group.Spacing = 20;
        _f.Frame();
        // The group overrides the children's own width of 100: (400 - 20) / 2 = 190 each.
        Assert.All(group.Transform.Children, c => Assert.Equal(190, c.Rect.Width, 3));

        var scaled = Row(canvas.Transform, 600, 100, 3);
        scaled.ChildScaleWidth = true;
        foreach (var c in scaled.Transform.Children) c.LocalScale = new Vector2(0.5f);
        _f.Frame();
        // Each child counts as 100 * 0.5 = 50, so three need 150 and the second starts at 50.
        Assert.Equal(150, scaled.PreferredWidth, 3);
        Assert.Equal(50, Left(scaled.Transform.Children[1]), 3);
    }

    [Fact]
    public void Vertical_group_with_size_fitter_grows_to_its_children_and_freezes_when_switched_off()
    {
        var canvas = _f.Canvas();
        var column = UiFixture.Node(canvas.Transform, "column", Vector2.Zero, new Vector2(300, 10));
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 5;
        group.Padding = new RectOffset(0, 0, 20, 0);
        // The fitter takes its height from the group on the same object, replacing the initial 10
        // with padding, three lines and two gaps.
        column.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 3; i++) UiFixture.Node(column, $"line{i}", Vector2.Zero, new Vector2(200, 60));
        _f.Frame();
        Assert.Equal(20 + 180 + 10, column.Rect.Height, 3);
        Assert.Equal(20 + 65, Top(column.Children[1]), 3);

        group.Enabled = false;
        var before = column.Children[2].AnchoredPosition;
        // Moving the first child to the end shifts the old third child to index 1, which is why
        // its saved position is compared with that index below. With the group off, the new order
        // must not move it.
        column.Children[0].SetSiblingIndex(2);
        _f.Frame();
        Assert.Equal(before, column.Children[1].AnchoredPosition);
    }

    [Fact]
    public void Forced_rebuild_measures_in_the_same_frame()
    {
        var canvas = _f.Canvas();
        var word = UiFixture.Node(canvas.Transform, "word", Vector2.Zero, new Vector2(0, 80));
        var group = word.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 4;
        word.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        for (var i = 0; i < 5; i++) UiFixture.Node(word, $"box{i}", Vector2.Zero, new Vector2(70, 80));
        // No frame has run, so the fitter has not yet sized the word.
        Assert.Equal(0, word.Rect.Width);
        LayoutRebuilder.ForceRebuildLayoutImmediate(word);
        Assert.Equal(5 * 70 + 4 * 4, word.Rect.Width, 3);
    }

    [Fact]
    public void Inactive_and_ignored_children_take_no_place()
    {
        var canvas = _f.Canvas();
        var group = Row(canvas.Transform, 500, 50, 3);
        group.Transform.Children[0].GameObject.SetActive(false);
        group.Transform.Children[1].GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // Only the third child counts, so it starts at 0 and the preferred width is one child
        // without gaps.
        _f.Frame();
        Assert.Equal(0, Left(group.Transform.Children[2]), 3);
        Assert.Equal(100, group.PreferredWidth, 3);
    }

    [Fact]
    public void Grid_fills_rows_from_the_start_corner()
    {
        var canvas = _f.Canvas();
        var grid = UiFixture.Node(canvas.Transform, "grid", Vector2.Zero, new Vector2(400, 300)).GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        // Three fixed columns put seven cells in three rows. Columns step by 100 + 10 = 110 and
        // rows by 50 + 5 = 55, so cell 6 starts the third row at 110.
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        for (var i = 0; i < 7; i++) UiFixture.Node(grid.Transform, $"k{i}", Vector2.Zero, new Vector2(1, 1));
        _f.Frame();
        Assert.DoesNotContain(_f.Engine.Console.Recent, e => e.Level >= Quotavex.Engine.Logging.LogLevel.Error);
        var k = grid.Transform.Children;
        Assert.True(grid.IsActiveAndEnabled, "grid live");
        Assert.Equal(7, k.Count);
        // The grid rewrites its children's anchors to the top-left corner and their size from 1 by
        // 1 to the cell size.
        Assert.Equal(new Vector2(0, 1), k[0].AnchorMin);
        Assert.Equal(new Vector2(100, 50), k[0].Rect.Size);
        Assert.Equal((0f, 0f), (Left(k[0]), Top(k[0])));
        Assert.Equal((220f, 0f), (Left(k[2]), Top(k[2])));
        Assert.Equal((0f, 55f), (Left(k[3]), Top(k[3])));
        Assert.Equal((0f, 110f), (Left(k[6]), Top(k[6])));
        Assert.Equal(50 * 3 + 10, grid.PreferredHeight, 3);

        grid.Constraint = GridConstraint.Flexible;
        grid.StartCorner = GridCorner.UpperRight;
        // The three columns take 320 and the block stays at the left of the 400, so the right-most
        // cell starts at 220 and not at 300.
        _f.Frame();
        // 400 wide fits three 100-wide columns with 10 between; the first cell now sits at the right.
        Assert.Equal(220, Left(k[0]), 3);
    }

    [Fact]
    public void Settled_layout_does_not_touch_transforms_again()
    {
        var canvas = _f.Canvas();
        var group = Row(canvas.Transform, 500, 50, 4);
        group.Spacing = 3;
        _f.Frame();
        // ToArray takes the snapshot now; a lazy query would read the versions only at the
        // comparison and always match.
        var versions = group.Transform.Children.Select(c => c.Version).ToArray();
        _f.Frames(3);
        Assert.Equal(versions, group.Transform.Children.Select(c => c.Version).ToArray());
    }
}
