/*
 * Verifies that CurvedText bends a straight line of text around a circle. The constructor builds a
 * canvas with one centred label and runs a frame, so layout is ready before a test starts. Some
 * tests call Bend or read Circumference directly; others build a draw list and compare its glyphs
 * with the arc. Y grows upwards, so the circle's centre lies below the text.
 */
using System.Numerics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

namespace Quotavex.Tests.Screens;

public sealed class CurvedTextTests : IDisposable
{
    private readonly GameTestEngine _t = new();
    private readonly Text _text;
    private readonly CurvedText _curve;

    public CurvedTextTests()
    {
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        var label = new GameObject("Label", root.Transform);
        label.Transform.SizeDelta = new Vector2(800, 100);
        label.Transform.AnchoredPosition = Vector2.Zero;
        _text = label.AddComponent<Text>();
        _text.Content = "Curved words";
        _text.Alignment = TextAnchor.MiddleCenter;
        _text.FontSize = 40;
        _curve = label.AddComponent<CurvedText>();
        // Only the radius is set; the expected R of 200 also relies on the component's default
        // scale factor of 100.
        _curve.radius = 2f;
        _t.Frame();
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Builds a new list from the current state without running a frame, so a change made just
    /// before is already visible in it.
    /// </summary>
    private DrawList Draw()
    {
        var list = new DrawList();
        _t.Engine.Ui.BuildDrawList(list);
        return list;
    }

    // R = 2 x 100 = 200; C = 2πR. Points along the baseline turn clockwise about a centre R below the top.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.25f, 0f, 200f, -200f)]
    [InlineData(0.5f, 0f, 0f, -400f)]
    [InlineData(-0.25f, 0f, -200f, -200f)]
    [InlineData(0f, 30f, 0f, 30f)]
    [InlineData(0.25f, 30f, 230f, -200f)]
    [InlineData(1f, 0f, 0f, 0f)]
    public void A_point_of_the_straight_text_goes_onto_the_circle(float turns, float y, float x2, float y2)
    {
        // With x as arc length the angle is x / R, and the point goes to ((R + y) sin, (R + y) cos
        // - R). A quarter turn at y = 30 gives 230 and -200.
        var bent = _curve.Bend(new Vector2(turns * _curve.Circumference, y));
        Assert.Equal(x2, bent.X, 2);
        Assert.Equal(y2, bent.Y, 2);
    }

    [Fact]
    public void Each_glyph_of_the_drawn_run_stands_on_the_arc_turned_to_its_tangent()
    {
        var list = Draw();
        var run = Assert.Single(list.TextRuns.ToArray());
        // A bent run carries one placed glyph per character; a straight run carries none.
        Assert.Equal(run.Length, run.GlyphCount);
        var glyphs = list.GlyphsOf(run).ToArray();
        foreach (var g in glyphs) Assert.Equal(1f, g.Direction.Length(), 3);
        // Centred text: the left half leans up to the right, the right half down to the right, symmetric.
        Assert.True(glyphs[0].Direction.Y > 0.1f, $"first glyph direction {glyphs[0].Direction}");
        Assert.True(glyphs[^1].Direction.Y < -0.1f, $"last glyph direction {glyphs[^1].Direction}");
        // The tolerance is loose because the first and last letters differ in width.
        Assert.Equal(glyphs[0].Direction.Y, -glyphs[^1].Direction.Y, 1);
        // Ends hang below the middle.
        var middle = glyphs[glyphs.Length / 2].Origin.Y;
        Assert.True(glyphs[0].Origin.Y < middle && glyphs[^1].Origin.Y < middle);
        // The middle of every glyph's baseline lies on the circle of radius R + baseline height around the centre.
        var layoutRun = _text.Layout.Runs[0];
        // Turns the run's baseline, measured within the label's rectangle, into a height in the
        // label's own coordinates.
        var baseline = _curve.Transform.Rect.Y + layoutRun.Baseline;
        var centre = _curve.Transform.TransformPoint(new Vector2(0, -200f));
        var metrics = _t.Engine.Ui.FontMetrics;
        for (var i = 0; i < glyphs.Length; i++)
        {
            var advance = metrics.Advance(_text.Content[i], layoutRun.Size, bold: false);
            // The origin is where a glyph's baseline starts, so half the advance along its
            // direction reaches the middle. Only that point touches the circle, since the glyph
            // itself stays straight.
            var centreOfGlyph = glyphs[i].Origin + glyphs[i].Direction * (advance / 2f);
            Assert.Equal(200f + baseline, Vector2.Distance(centreOfGlyph, centre), 2);
        }
    }

    [Fact]
    public void Without_an_enabled_curve_the_run_is_straight()
    {
        _curve.Enabled = false;
        var run = Assert.Single(Draw().TextRuns.ToArray());
        Assert.Equal(0, run.GlyphCount);
        Assert.Equal(new Vector2(1, 0), run.Direction);
    }

    [Fact]
    public void Radius_and_scale_stay_positive_and_the_circumference_follows_them()
    {
        var before = _curve.Circumference;
        // The invalid values are accepted at first; they are checked after a frame, when both must
        // have been raised to 0.001.
        _curve.radius = -3f;
        _curve.scaleFactor = 0f;
        _t.Frame();
        Assert.Equal(0.001f, _curve.radius);
        Assert.Equal(0.001f, _curve.scaleFactor);
        Assert.NotEqual(before, _curve.Circumference);
        _curve.radius = 1f;
        _curve.scaleFactor = 100f;
        // No frame runs here, so the circumference must be computed from the current fields: 2π x
        // 1 x 100.
        Assert.Equal(2f * MathF.PI * 100f, _curve.Circumference, 3);
    }
}
