using Quotavex.Host;
using EngineRect = Quotavex.Engine.Mathematics.Rect;

namespace Quotavex.Host.Tests;

public sealed class DrawOrderTests
{
    // Pieces in a row, one per letter of `textures`; `spans` gives each piece's x range ("x0-x1"), all 10 high.
    private static int[] Arrange(string textures, params string[] spans)
    {
        var keys = textures.Select(c => (uint)c).ToArray();
        var bounds = spans.Select(s => s.Split('-').Select(float.Parse).ToArray()).Select(x => new EngineRect(x[0], 0, x[1] - x[0], 10)).ToArray();
        var order = new int[keys.Length];
        DrawOrder.Arrange(keys, bounds, order, new bool[keys.Length]);
        return order;
    }

    [Theory]
    // A board: box, letter, box, letter... side by side: the boxes come together, then the letters.
    [InlineData("ABABAB", new[] { "0-10", "2-8", "20-30", "22-28", "40-50", "42-48" }, new[] { 0, 2, 4, 1, 3, 5 })]
    // A piece over the one before it keeps its place: the second A overlaps B, so B is drawn first.
    [InlineData("ABA", new[] { "0-10", "5-15", "12-20" }, new[] { 0, 1, 2 })]
    // Touching edges count as overlap (a shared edge's pixels are drawn by both).
    [InlineData("ABA", new[] { "0-10", "10-20", "20-30" }, new[] { 0, 1, 2 })]
    // Three textures: each pulled forward only past what it clears.
    [InlineData("ABCABC", new[] { "0-10", "0-10", "0-10", "20-30", "20-30", "20-30" }, new[] { 0, 3, 1, 4, 2, 5 })]
    public void Pieces_of_one_texture_come_together_unless_one_lies_over_a_piece_between(string textures, string[] spans, int[] expected)
    {
        Assert.Equal(expected, Arrange(textures, spans));
    }

    [Fact]
    public void Every_piece_is_drawn_once_and_overlapping_pieces_keep_their_order()
    {
        var random = new Random(5);
        var textures = new string(Enumerable.Range(0, 300).Select(_ => (char)('A' + random.Next(4))).ToArray());
        var spans = Enumerable.Range(0, 300).Select(_ => { var x = random.Next(1000); return $"{x}-{x + random.Next(1, 60)}"; }).ToArray();
        var order = Arrange(textures, spans);
        Assert.Equal(Enumerable.Range(0, 300), order.Order());
        var at = new int[300];
        for (var i = 0; i < 300; i++) at[order[i]] = i;
        var x = spans.Select(s => s.Split('-').Select(int.Parse).ToArray()).ToArray();
        for (var a = 0; a < 300; a++)
            for (var b = a + 1; b < 300; b++)
                if (x[a][0] <= x[b][1] && x[b][0] <= x[a][1]) Assert.True(at[a] < at[b], $"{a} and {b} overlap");
    }

    [Fact]
    public void A_stretch_arranged_again_gets_the_order_of_its_pieces_as_they_are_now()
    {
        var arranged = new ArrangedStretches();
        var keys = "ABABAB".Select(c => (uint)c).ToArray();
        var apart = new[] { 0f, 2, 20, 22, 40, 42 }.Select(x => new EngineRect(x, 0, 6, 10)).ToArray();
        var order = new int[6];
        var placed = new bool[6];
        arranged.Arrange(0, keys, apart, order, placed);
        Assert.Equal(new[] { 0, 2, 4, 1, 3, 5 }, order);
        // Another stretch of the frame is its own; the first, the same again, keeps its order.
        arranged.Arrange(1, keys.AsSpan(0, 3), apart.AsSpan(0, 3), order.AsSpan(0, 3), placed);
        Assert.Equal(new[] { 0, 2, 1 }, order[..3]);
        arranged.Arrange(0, keys, apart, order, placed);
        Assert.Equal(new[] { 0, 2, 4, 1, 3, 5 }, order);
        // The second box moved over the first letter: it waits for the letter now, the third box does not.
        apart[2] = new EngineRect(3, 0, 6, 10);
        arranged.Arrange(0, keys, apart, order, placed);
        Assert.Equal(new[] { 0, 4, 1, 3, 5, 2 }, order);
    }
}
