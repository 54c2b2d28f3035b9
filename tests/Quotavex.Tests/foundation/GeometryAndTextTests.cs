/*
 * Checks the geometry, text, list and pointer helpers of CUtils. The pure helpers are called with
 * small inputs whose results can be worked out by hand. The pointer test builds real panels and
 * presses through the engine's input, which is why the class creates a GameTestEngine for each
 * case.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Rendering;

namespace Quotavex.Tests.Foundation;

public sealed class GeometryAndTextTests : IDisposable
{
    private readonly GameTestEngine _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The path runs along x from 0 to 2, so its midpoint is (1, 0). The control point leaves it at
    /// a right angle: up for dir 1, down for dir -1, and further for a larger delta.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 0)]
    [InlineData(-1, 1, -1, 0)]
    [InlineData(1, 3, 3, 0)]
    public void The_flight_control_point_sits_beside_the_midpoint(int dir, float delta, float y, float z)
    {
        var p = CUtils.GetMiddlePoint(new Vector3(0, 0, 0), new Vector3(2, 0, 0), delta, dir);
        Assert.Equal(new Vector3(1, y, z), p);
    }

    [Fact]
    public void The_control_point_keeps_the_middle_depth_and_a_zero_length_path_gives_the_begin_point()
    {
        Assert.Equal(new Vector3(0, 1, 3), CUtils.GetMiddlePoint(new Vector3(0, 0, 2), new Vector3(0, 2, 4), 0f, 1));
        // A path of no length has no direction to turn by a right angle, so the begin point comes
        // back even with a delta of 2.
        Assert.Equal(new Vector3(5, 5, 1), CUtils.GetMiddlePoint(new Vector3(5, 5, 1), new Vector3(5, 5, 1), 2f, 1));
        Assert.Equal(new Vector3(1, -1, 0), CUtils.GetMiddlePointOther(Vector3.Zero, new Vector3(2, 0, 0), 1f));
        // A point above the line from the origin along x gives 1, one below gives -1.
        Assert.Equal(1, CUtils.GetSign(Vector2.Zero, Vector2.UnitX, new Vector2(0.5f, 1)));
        Assert.Equal(-1, CUtils.GetSign(Vector2.Zero, Vector2.UnitX, new Vector2(0.5f, -1)));
    }

    /// <summary>
    /// An ASCII letter of either case gives 2, the letters é and Ж give 3, and a digit, a comma,
    /// empty text or null gives 1.
    /// </summary>
    [Theory]
    [InlineData("a", 2)]
    [InlineData("Zed", 2)]
    [InlineData("é", 3)]
    [InlineData("Ж", 3)]
    [InlineData("5", 1)]
    [InlineData(",", 1)]
    [InlineData("", 1)]
    [InlineData(null, 1)]
    public void A_text_is_classed_by_its_first_character(string? text, int letterClass)
    {
        Assert.Equal((LetterClass)letterClass, CUtils.Classify(text));
    }

    /// <summary>
    /// The pad goes in whole and may overshoot: 7 becomes ab7 with three characters, still under 4,
    /// then abab7 with five. Text that is long enough is not cut.
    /// </summary>
    [Theory]
    [InlineData("5", "0", 3, "005")]
    [InlineData("12345", "0", 3, "12345")]
    [InlineData("7", "ab", 4, "abab7")]
    public void Padding_puts_the_pad_in_front_until_long_enough(string text, string pad, int length, string padded)
    {
        Assert.Equal(padded, CUtils.SetFullNumber(text, pad, length));
    }

    [Fact]
    public void Lines_split_on_every_line_ending_and_keep_empty_lines()
    {
        // The pair \r\n is one break, but \n\r is two, which yields the empty line between b and
        // c.
        Assert.Equal(new[] { "a", "b", "", "c", "d" }, CUtils.SeparateLines("a\r\nb\n\rc\rd"));
    }

    [Fact]
    public void Runs_split_a_list_around_separators()
    {
        var items = new[] { 1, 2, 0, 3, 0, 0, 4 };
        // Split keeps the runs between separators and gives no empty run for the two adjacent
        // zeros; GetArrList gives the runs of the separators themselves.
        Assert.Equal(["1,2", "3", "4"], CUtils.Split(items, i => i == 0).Select(r => string.Join(",", r)));
        Assert.Equal(["0", "0,0"], CUtils.GetArrList(items, i => i == 0).Select(r => string.Join(",", r)));
        Assert.Equal("/u%201/picture?g&width=50&type=square&redirect=false", CUtils.GetFacePictureURL("u 1", 50, null, "square"));
    }

    [Fact]
    public void A_range_shuffle_moves_items_only_within_the_range()
    {
        var list = Enumerable.Range(0, 10).ToList();
        // Both bounds belong to the range, so the five items at 3 to 7 may move. An end of 10 is
        // refused below because the last index is 9.
        CUtils.Shuffle(list, 3, 7);
        Assert.Equal(new[] { 0, 1, 2 }, list.Take(3));
        Assert.Equal(new[] { 8, 9 }, list.Skip(8));
        Assert.Equal(Enumerable.Range(3, 5), list.Skip(3).Take(5).Order());
        Assert.Throws<ArgumentOutOfRangeException>(() => CUtils.Shuffle(list, 0, 10));
    }

    /// <summary>
    /// A minimal component with a colour, which makes a test panel count as drawn.
    /// </summary>
    private sealed class Drawn : Behaviour, IHasColor
    {
        public Color Color { get; set; } = Color.White;
    }

    private static GameObject Panel(string name, RectTransform? parent, float x, float y, float size, bool drawn)
    {
        var go = new GameObject(name, parent);
        go.Transform.AnchoredPosition = new Vector2(x, y);
        go.Transform.SizeDelta = new Vector2(size, size);
        if (drawn) go.AddComponent<Drawn>();
        return go;
    }

    [Fact]
    public void A_press_counts_as_over_a_panel_when_the_panel_or_a_child_is_drawn_under_it()
    {
        var panel = Panel("Panel", null, 100, 100, 100, drawn: false);
        // Its position is relative to the panel, so it lies at x 300, outside the panel's own 100
        // units.
        var button = Panel("Button", panel.Transform, 200, 0, 40, drawn: true);
        var other = Panel("Other", null, 100, 100, 100, drawn: true);

        _t.Engine.Input.PressPointer(new Vector2(300, 100));
        Assert.True(CUtils.IsPointerOverUIElement(panel));
        Assert.True(CUtils.IsPointerOverUIElement(button));
        Assert.False(CUtils.IsPointerOverUIElement(other));

        _t.Engine.Input.PressPointer(new Vector2(100, 100));
        // The press is on the panel's own area, but the panel has no Drawn component, so it does
        // not count.
        Assert.False(CUtils.IsPointerOverUIElement(panel));
        Assert.True(CUtils.IsPointerOverUIElement(other));

        _t.Engine.Input.PressPointer(new Vector2(300, 100));
        button.SetActive(false);
        Assert.False(CUtils.IsPointerOverUIElement(panel));
        Assert.False(CUtils.IsPointerOverUIElement(null));
    }
}
