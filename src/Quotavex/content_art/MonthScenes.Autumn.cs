/*
 * Paints the September, October and November pictures on a canvas 200 units wide and 100 high,
 * with y pointing up. A scene works from back to front: sky, clouds and the year's motif, then
 * hills from far to near with trees and props between them, and loose leaves or rain at the end.
 * Later fills cover earlier ones, so the order of calls decides what stands in front. Positions
 * and colours that vary come from s.Random in sequence, so adding or moving a draw from it shifts
 * the values that follow.
 */
using Quotavex.Engine.Mathematics;
using static Quotavex.ContentArt.SceneKit;

namespace Quotavex.ContentArt;

internal static partial class MonthScenes
{
    private static void September(SceneContext s)
    {
        Sky(s, s.Tone("#F3F8E8"), s.Tone("#9FD0EC"));
        Sun(s, V(176, 82), 8, ArtColor.Hex("#FFD866"));
        Cloud(s, V(60, 82), 30, Color.White);
        YearMotif(s, V(120, 80));
        Fill(s, Hill(s, 42, 6, 140, 2.9f), s.Tone("#C8D977"));
        RoundTree(s, 130, 34, 30, s.Tone("#8DBF4A"), ArtColor.Hex("#E63946"), 6);
        Fill(s, Hill(s, 28, 3, 200, 1.1f), s.Tone("#A3CC5A"));
        RoundTree(s, 58, 16, 66, s.Tone("#5FA83F"), ArtColor.Hex("#E63946"), 22);
        RoundTree(s, 170, 20, 48, s.Tone("#79B546"), ArtColor.Hex("#F4A259"), 12);
        // A basket of the picked apples.
        var basket = Sdf.Polygon(92, 20, 118, 20, 114, 6, 96, 6);
        // The apples go down before the basket, whose front then hides their lower halves: the
        // first row sits at y = 22 with radius 3.2, and the basket's rim is at 20.
        foreach (var (x, y) in new[] { (98f, 22f), (104f, 23f), (110f, 22f), (101f, 25.5f), (107f, 25.5f) })
            Rim(s, Sdf.Circle(x, y, 3.2f), ArtColor.Hex("#E63946"), 0.4f);
        Rim(s, basket, ArtColor.Hex("#C8884E"), 0.5f);
        // The basket narrows towards its foot, so at y = 10 it spans only about 94.9 to 115.1; the
        // intersection trims the band's ends at 94 and 116.
        foreach (var y in new[] { 10f, 15f }) s.Canvas.Fill(Sdf.Line(V(94, y), V(116, y), 0.6f).Intersect(basket), ArtColor.Hex("#8B5E3C"));
        Rim(s, Sdf.Circle(84, 8, 3), ArtColor.Hex("#E63946"), 0.4f);
        Scatter(s, 10, 1.4f, [ArtColor.Hex("#E9C46A"), ArtColor.Hex("#F4A259")], 20);
    }

    private static void October(SceneContext s)
    {
        Sky(s, s.Tone("#FFF1DC"), s.Tone("#A7C8E8"));
        Sun(s, V(28, 80), 8, ArtColor.Hex("#FFCE73"));
        Cloud(s, V(150, 80), 32, Color.White.WithAlpha(0.9f));
        YearMotif(s, V(96, 82));
        Fill(s, Hill(s, 44, 5, 130, 0.4f), s.Tone("#E3B074"));
        string[] crowns = ["#E76F51", "#F4A261", "#E9C46A", "#D1495B"];
        // Trees stand 36 units apart and shift by at most 5, so two neighbours stay at least 26
        // apart. Each takes three random values in argument order: position, size, crown colour.
        for (var i = 0; i < 6; i++)
            RoundTree(s, 12 + i * 36 + s.Random.Range(-5, 5), 34, 34 + s.Random.Range(-4, 6), ArtColor.Hex(crowns[s.Random.Range(0, crowns.Length)]).Turn(s.HueTurn * 0.5f));
        Fill(s, Hill(s, 24, 3, 200, 1.7f), s.Tone("#C98B4F"));
        foreach (var (x, r) in new[] { (40f, 8f), (58f, 6f), (150f, 9f), (170f, 5.5f) }) Pumpkin(s, x, 8, r);
        Scatter(s, 40, 1.6f, [ArtColor.Hex("#E76F51"), ArtColor.Hex("#F4A261"), ArtColor.Hex("#E9C46A"), ArtColor.Hex("#D1495B")], 6);
    }

    /// <summary>
    /// Sizes scale with r, roughly half the pumpkin's width, and y is the ground line: the body
    /// reaches just 0.08 r below it.
    /// </summary>
    private static void Pumpkin(SceneContext s, float x, float y, float r)
    {
        s.Canvas.Shadow(Sdf.Ellipse(x, y - r * 0.5f, r * 1.3f, r * 0.3f), V(0, 0), 1.5f, InkColor.WithAlpha(0.2f));
        // The stem is drawn first so the body covers its root: with y = 8 and r = 8 it starts at
        // 19.2, while the body's top is near 20.2.
        Rim(s, Sdf.Line(V(x, y + r * 1.4f), V(x + r * 0.25f, y + r * 2f), r * 0.22f), ArtColor.Hex("#5C7A2E"), 0.3f);
        // Joining the three lobes before Rim makes it treat them as one shape, with no edges where
        // they overlap.
        var body = Sdf.Union(Sdf.Ellipse(x - r * 0.45f, y + r * 0.7f, r * 0.6f, r * 0.75f), Sdf.Ellipse(x + r * 0.45f, y + r * 0.7f, r * 0.6f, r * 0.75f), Sdf.Ellipse(x, y + r * 0.72f, r * 0.55f, r * 0.8f));
        Rim(s, body, ArtColor.Hex("#F28C28"), 0.5f);
        s.Canvas.Fill(Sdf.Ellipse(x, y + r * 0.72f, r * 0.2f, r * 0.72f), ArtColor.Hex("#F7A94A"));
    }

    private static void November(SceneContext s)
    {
        Sky(s, s.Tone("#E6E2DC"), s.Tone("#98A9BC"));
        Cloud(s, V(40, 78), 44, ArtColor.Hex("#D3D6DD"));
        Cloud(s, V(150, 84), 36, ArtColor.Hex("#C6CBD4"));
        // Geese heading south in a loose "v".
        for (var i = 0; i < 7; i++)
        {
            // Consecutive birds share a k and take opposite sides, so i = 2 and 3 land at (115.5,
            // 69.2) and (115.5, 62.8); the arms widen to the right.
            var k = i / 2;
            var side = i % 2 == 0 ? 1 : -1;
            FlyingBird(s, V(110 + k * 5.5f, 66 + side * k * 3.2f), 2.6f, ArtColor.Hex("#4A4F5E"));
        }
        YearMotif(s, V(40, 60));
        Fill(s, Hill(s, 42, 5, 150, 1.6f), s.Tone("#A9A17E"));
        for (var i = 0; i < 4; i++) BareTree(s, 30 + i * 46 + s.Random.Range(-6, 6), 34, 40 + s.Random.Range(-6, 6), ArtColor.Hex("#6B5548"));
        Pine(s, 8, 34, 26, s.Tone("#3E6B50"));
        Pine(s, 190, 33, 30, s.Tone("#355F47"));
        // Low mist over the fields.
        s.Canvas.Fill(Sdf.Rectangle(-1, 30, 201, 40, 5), Color.White.WithAlpha(0.35f));
        // Painted after the mist, so the near field and what stands on it stay clear while the far
        // trees fade.
        Fill(s, Hill(s, 24, 3, 190, 0.2f), s.Tone("#8C7A55"));
        House(s, 150, 18, 22, 13, ArtColor.Hex("#E4C59E"), ArtColor.Hex("#7D4E57"), true);
        // Chimney smoke: the puffs climb from y = 43 to 52 while their radius grows from 1.8 to
        // 3.2 and their opacity falls from 0.6 to 0.3.
        for (var i = 0; i < 3; i++) s.Canvas.Fill(Sdf.Circle(155 + i * 2.5f, 43 + i * 4.5f, 1.8f + i * 0.7f), Color.White.WithAlpha(0.6f - i * 0.15f));
        // Leaves raked into heaps.
        foreach (var (x, w) in new[] { (36f, 14f), (74f, 10f), (112f, 12f) })
        {
            // The cut at y = 12 keeps the upper half of the ellipse, giving the heap a flat base.
            var heap = Sdf.Ellipse(x, 12, w, w * 0.45f).Intersect(Sdf.HalfPlane(V(x, 12), -s_vector2Up));
            Rim(s, heap, ArtColor.Hex("#C0703A"), 0.4f);
            // Leaves are clipped to the heap because their random range is a box: for w = 14 one
            // may sit 9.8 out and 4.9 up, where the heap is only about 4.5 high.
            for (var k = 0; k < 6; k++)
                s.Canvas.Fill(Sdf.Ellipse(x + s.Random.Range(-w * 0.7f, w * 0.7f), 12 + s.Random.Range(0.5f, w * 0.35f), 1.4f, 0.7f).Intersect(heap), ArtColor.Hex(k % 2 == 0 ? "#E9A23B" : "#8B4A2B"));
        }
        Scatter(s, 30, 1.5f, [ArtColor.Hex("#A0522D"), ArtColor.Hex("#C68642"), ArtColor.Hex("#8B5A2B")], 0);
        Rain(s, new Rect(0, 20, 200, 80), 30, ArtColor.Hex("#7C8DA6").WithAlpha(0.6f));
    }
}
