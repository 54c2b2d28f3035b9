/*
 * Checks the distance shapes that the art is built from, where a value below zero means inside,
 * zero the edge and above zero outside. The tests cover unions, the bounds of transformed shapes
 * and polygon distances. The last one covers ArtRandom, whose repeatable sequence also supplies
 * the sample points for the bounds test.
 */
using System.Numerics;
using Quotavex.ContentArt;

namespace Quotavex.Tests.ContentArt;

public sealed class SdfTests
{
    /// <summary>
    /// The points fall inside single parts, where parts overlap, and far outside, such as (90, 90)
    /// and (0, 0).
    /// </summary>
    public static TheoryData<float, float> Points() => new()
    {
        { 37.5f, 50f }, { 40f, 50f }, { 48f, 58f }, { 30f, 46f }, { 90f, 90f }, { 58f, 52f }, { 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_union_is_the_nearest_of_its_parts_even_deep_inside_overlaps(float x, float y)
    {
        // The union skips parts whose box is far; inside overlapping boxes it must still take the deepest part.
        Sdf[] parts = [Sdf.Circle(30, 46, 14), Sdf.Circle(48, 58, 19), Sdf.Circle(67, 52, 15), Sdf.RoundBox(new Vector2(52, 38), new Vector2(34, 9), 9)];
        var p = new Vector2(x, y);
        // The expected value is the plain minimum over the parts with no box test, compared to
        // four decimals.
        Assert.Equal(parts.Min(s => s[p]), Sdf.Union(parts)[p], 4);
    }

    [Fact]
    public void Moved_turned_and_scaled_shapes_keep_their_boxes_around_them()
    {
        var box = Sdf.Rectangle(10, 10, 30, 20);
        var shapes = new[] { box.Move(5, -3), box.Rotate(40, new Vector2(50, 50)), box.Scale(1.5f, new Vector2(0, 0)), box.MirrorX(50) };
        // A fixed seed gives the same 400 points per shape on each run, so a failure can be
        // repeated.
        var rnd = new ArtRandom(7);
        foreach (var shape in shapes)
        {
            for (var i = 0; i < 400; i++)
            {
                var p = new Vector2(rnd.Range(-20f, 120f), rnd.Range(-20f, 120f));
                // Only one direction is required: a point inside the shape must be inside its box,
                // but the box may be larger than the shape.
                if (shape[p] < 0) Assert.True(shape.Bounds.Contains(p), $"{p} is inside but outside the box {shape.Bounds}.");
            }
        }
    }

    [Theory]
    [InlineData(50, 50, -10)]
    [InlineData(70, 50, 10)]
    [InlineData(60, 50, 0)]
    public void Polygons_are_negative_inside_and_measure_to_the_edge(float x, float y, float expected)
    {
        // The corners span 40 to 60 on both axes, so the centre is 10 from the nearest edge (-10),
        // x = 70 is 10 beyond it and x = 60 lies on it.
        var square = Sdf.Polygon(40, 40, 60, 40, 60, 60, 40, 60);
        Assert.Equal(expected, square[new Vector2(x, y)], 3);
    }

    [Fact]
    public void The_art_generator_repeats_its_sequence_for_a_seed()
    {
        var a = new ArtRandom(2026);
        var b = new ArtRandom(2026);
        var c = new ArtRandom(2027);
        // ToList fixes the values once; a lazy sequence would draw new numbers from a each time an
        // assertion read it.
        var first = Enumerable.Range(0, 16).Select(_ => a.Next()).ToList();
        Assert.Equal(first, Enumerable.Range(0, 16).Select(_ => b.Next()));
        Assert.NotEqual(first, Enumerable.Range(0, 16).Select(_ => c.Next()));
        // 0.99999994 is the largest float below 1, so the range includes 0 and excludes 1.
        Assert.All(first, v => Assert.InRange(v, 0f, 0.99999994f));
    }
}
