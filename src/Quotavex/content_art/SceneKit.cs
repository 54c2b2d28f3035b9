/*
 * Paints ready-made scenery onto a SceneContext's canvas, from whole skies down to single flowers,
 * with y running upwards. A prop builds Sdf shapes from a few sizes and fills them back to front,
 * so the order of statements decides what stays visible. Solid props such as trees and houses go
 * through Rim, which lays a darker, larger copy beneath the shape. The scattering helpers draw
 * from the shared s.Random, so adding, removing or reordering such calls changes whatever is
 * scattered later in the same picture.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;

namespace Quotavex.ContentArt;

/// <summary>
/// The props of the month pictures: skies, hills, trees, houses, weather and the small figures, drawn flat with
/// a soft rim in a darker shade of their own colour, the same look as the picture clues.
/// </summary>
internal static class SceneKit
{
    private static readonly Color s_ink = ArtColor.Hex("#3B2F40");

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The whole picture filled with a vertical gradient.</summary>
    public static void Sky(SceneContext s, Color bottom, Color top) =>
        s.Canvas.FillVertical(Sdf.Rectangle(-1, -1, s.Size.X + 1, s.Size.Y + 1), bottom, top, 0, s.Size.Y);

    /// <summary>Ground below a wavy line around <paramref name="level"/>.</summary>
    public static Sdf Hill(SceneContext s, float level, float amplitude, float wavelength, float phase) =>
        Sdf.Below(x => level + amplitude * MathF.Sin(x / wavelength * MathF.Tau + phase) + amplitude * 0.4f * MathF.Sin(x / wavelength * 2.3f * MathF.Tau + phase * 1.7f),
            -1, s.Size.X + 1, -1);

    public static void Fill(SceneContext s, Sdf shape, Color color) => s.Canvas.Fill(shape, color);

    /// <summary>A shape with a rim in a darker shade of its colour.</summary>
    public static void Rim(SceneContext s, Sdf shape, Color color, float rim = 0.6f)
    {
        // The darker copy goes first and the true shape covers its middle, leaving a border
        // outside the edge. A prop thus looks larger than its shape: a circle of radius 5 with the
        // default rim of 0.6 reaches 5.6.
        s.Canvas.Fill(shape.Grow(rim), color.Shade(0.45f));
        s.Canvas.Fill(shape, color);
    }

    public static void Sun(SceneContext s, Vector2 at, float r, Color color)
    {
        s.Canvas.Glow(Sdf.Circle(at, r), r * 1.8f, color.Tint(0.3f).WithAlpha(0.45f));
        s.Canvas.Fill(Sdf.Circle(at, r), color);
        s.Canvas.Fill(Sdf.Circle(at + V(-r * 0.3f, r * 0.3f), r * 0.45f), color.Tint(0.35f).WithAlpha(0.6f));
    }

    public static void Moon(SceneContext s, Vector2 at, float r)
    {
        // The cutting disc sits 0.58r up and to the right with radius 0.85r, so it reaches past
        // the moon's edge there and leaves a crescent bulging to the lower left, about 0.73r
        // thick. The glow takes the whole disc, not the crescent.
        var moon = Sdf.Circle(at, r).Subtract(Sdf.Circle(at + V(r * 0.5f, r * 0.3f), r * 0.85f));
        s.Canvas.Glow(Sdf.Circle(at, r), r * 1.6f, ArtColor.Hex("#FFF6C8").WithAlpha(0.3f));
        s.Canvas.Fill(moon, ArtColor.Hex("#FFF3C0"));
    }

    /// <summary>A fluffy cloud whose flat base sits at <paramref name="at"/>, <paramref name="w"/> units wide.</summary>
    public static void Cloud(SceneContext s, Vector2 at, float w, Color color)
    {
        var k = w / 40f;
        var cloud = Sdf.Union(
            Sdf.Circle(at + V(-10, 5) * k, 8 * k), Sdf.Circle(at + V(1, 9) * k, 11 * k), Sdf.Circle(at + V(12, 5) * k, 7.5f * k),
            Sdf.RoundBox(at + V(1, 3) * k, V(19, 4) * k, 4 * k));
        s.Canvas.Fill(cloud, color);
        s.Canvas.Fill(cloud.Intersect(Sdf.HalfPlane(at + V(0, 3.2f * k), Vector2.UnitY)), color.Shade(0.08f));
    }

    public static void Pine(SceneContext s, float x, float y, float h, Color color, bool snow = false)
    {
        Rim(s, Sdf.Rectangle(x - h * 0.05f, y - 0.5f, x + h * 0.05f, y + h * 0.2f), ArtColor.Hex("#7A5230"), 0.4f);
        var tiers = new Sdf[3];
        for (var i = 0; i < 3; i++)
        {
            // Tiers rise by 0.25h, narrow by 0.08h a side and are 0.42h tall, so they overlap. For
            // h = 20 the bases are at 3, 8 and 13 and the tips at 11.4, 16.4 and 21.4, a little
            // above h.
            var by = y + h * (0.15f + i * 0.25f);
            var half = h * (0.34f - i * 0.08f);
            tiers[i] = Sdf.Polygon(x - half, by, x + half, by, x, by + h * 0.42f).Grow(0.4f);
        }
        // Joined before the rim is drawn, so the dark border follows the outer silhouette and not
        // each tier's edges inside the tree.
        var tree = Sdf.Union(tiers);
        Rim(s, tree, color, 0.5f);
        if (!snow) return;
        for (var i = 0; i < 3; i++)
        {
            // Here by is the tier's tip, not its base as in the loop above. The cap is half the
            // tier's height and half its width, so its sides follow the tier's slope; both loops
            // must keep the same tier formulas.
            var by = y + h * (0.15f + i * 0.25f) + h * 0.42f;
            var half = h * (0.34f - i * 0.08f);
            var cap = Sdf.Polygon(x - half * 0.5f, by - h * 0.21f, x + half * 0.5f, by - h * 0.21f, x, by).Grow(0.4f).Intersect(tiers[i]);
            s.Canvas.Fill(cap, ArtColor.Hex("#FFFFFF"));
        }
    }

    /// <summary>A round-crowned tree; <paramref name="dots"/> (apples, blossom) are scattered over the crown when given.</summary>
    public static void RoundTree(SceneContext s, float x, float y, float h, Color crown, Color? dots = null, int dotCount = 9)
    {
        Rim(s, Sdf.Polygon(x - h * 0.07f, y, x + h * 0.07f, y, x + h * 0.04f, y + h * 0.55f, x - h * 0.04f, y + h * 0.55f), ArtColor.Hex("#8B5E3C"), 0.4f);
        var r = h * 0.28f;
        var top = V(x, y + h * 0.68f);
        var shape = Sdf.Union(Sdf.Circle(top, r), Sdf.Circle(top + V(-r * 0.8f, -r * 0.35f), r * 0.72f), Sdf.Circle(top + V(r * 0.8f, -r * 0.3f), r * 0.75f),
            Sdf.Circle(top + V(0, r * 0.55f), r * 0.72f));
        Rim(s, shape, crown, 0.5f);
        s.Canvas.Fill(Sdf.Circle(top + V(-r * 0.35f, r * 0.55f), r * 0.35f), crown.Tint(0.25f).WithAlpha(0.6f));
        if (dots is not { } dot) return;
        for (var i = 0; i < dotCount; i++)
        {
            var p = top + V(s.Random.Range(-r * 1.2f, r * 1.2f), s.Random.Range(-r * 0.6f, r * 1.1f));
            // The indexer gives the signed distance, negative inside. A point less than 0.12r
            // deep, the dot's own radius, is dropped without a retry to keep the dot's body within
            // the crown, so dotCount is the number of tries and fewer dots may appear.
            if (shape[p] > -r * 0.12f) continue;
            Rim(s, Sdf.Circle(p, r * 0.12f), dot, 0.3f);
        }
    }

    /// <summary>A bare tree of branching limbs.</summary>
    public static void BareTree(SceneContext s, float x, float y, float h, Color bark, Color? snow = null)
    {
        var limbs = new List<Sdf>();
        // Adds one limb, then two shorter and thinner ones from its tip until depth runs out.
        // Starting at depth 4 gives 1 + 2 + 4 + 8 + 16 = 31 limbs, and the 15 that fork take one
        // random number each.
        void Grow(Vector2 from, float angle, float length, float width, int depth)
        {
            var dir = V(MathF.Cos(angle), MathF.Sin(angle));
            var to = from + dir * length;
            limbs.Add(Sdf.Line(from, to, width));
            if (depth == 0) return;
            var spread = 0.45f + s.Random.Range(-0.08f, 0.08f);
            Grow(to, angle + spread, length * 0.7f, width * 0.65f, depth - 1);
            Grow(to, angle - spread, length * 0.72f, width * 0.65f, depth - 1);
        }
        Grow(V(x, y), MathF.PI / 2, h * 0.38f, h * 0.07f, 4);
        var tree = Sdf.Union(limbs.ToArray());
        Rim(s, tree, bark, 0.35f);
        if (snow is { } white) s.Canvas.Fill(tree.Intersect(tree.Move(0, -h * 0.012f).Grow(-h * 0.004f)).Subtract(tree.Move(0, h * 0.02f)), white);
    }

    public static void House(SceneContext s, float x, float y, float w, float h, Color wall, Color roof, bool lit, bool snowRoof = false)
    {
        var body = Sdf.Rectangle(x - w / 2, y, x + w / 2, y + h);
        // The chimney comes before the roof, which then covers its foot. Its height depends on h
        // but the roof's on w: for w = h = 20 it ends 11 above the wall, where the roof beside it
        // is roughly 5 to 7 high.
        Rim(s, Sdf.Rectangle(x + w * 0.18f, y + h, x + w * 0.32f, y + h * 1.55f), ArtColor.Hex("#A0524D"), 0.4f);
        Rim(s, body, wall, 0.5f);
        var roofShape = Sdf.Polygon(x - w / 2 - w * 0.1f, y + h, x + w / 2 + w * 0.1f, y + h, x, y + h + w * 0.45f).Grow(0.3f);
        Rim(s, roofShape, roof, 0.5f);
        // Taking away the roof shifted down by 0.07w leaves a strip of that height along both
        // slopes, which reads as settled snow.
        if (snowRoof) s.Canvas.Fill(roofShape.Subtract(roofShape.Move(0, -w * 0.07f)), Color.White);
        var window = lit ? ArtColor.Hex("#FFD866") : ArtColor.Hex("#BFE3F8");
        if (lit) s.Canvas.Glow(Sdf.Rectangle(x - w * 0.32f, y + h * 0.45f, x - w * 0.08f, y + h * 0.8f), w * 0.2f, ArtColor.Hex("#FFD866").WithAlpha(0.35f));
        Rim(s, Sdf.Rectangle(x - w * 0.32f, y + h * 0.45f, x - w * 0.08f, y + h * 0.8f, 0.4f), window, 0.4f);
        Rim(s, Sdf.Rectangle(x + w * 0.08f, y, x + w * 0.3f, y + h * 0.62f, 0.4f), wall.Shade(0.35f), 0.4f);
    }

    public static void Snowfall(SceneContext s, int count, float minR, float maxR, float alpha = 0.9f)
    {
        for (var i = 0; i < count; i++)
        {
            var p = V(s.Random.Range(0, s.Size.X), s.Random.Range(0, s.Size.Y));
            s.Canvas.Fill(Sdf.Circle(p, s.Random.Range(minR, maxR)), Color.White.WithAlpha(alpha));
        }
    }

    public static void Stars(SceneContext s, int count, float minY)
    {
        for (var i = 0; i < count; i++)
        {
            var p = V(s.Random.Range(0, s.Size.X), s.Random.Range(minY, s.Size.Y));
            var r = s.Random.Range(0.25f, 0.7f);
            s.Canvas.Fill(Sdf.Circle(p, r), Color.White.WithAlpha(s.Random.Range(0.5f, 1f)));
        }
    }

    /// <summary>A flying bird as a soft "v".</summary>
    public static void FlyingBird(SceneContext s, Vector2 at, float w, Color color)
    {
        var wing = Sdf.Curve(at + V(-w, w * 0.35f), at + V(-w * 0.45f, w * 0.5f), at, w * 0.16f)
            .Union(Sdf.Curve(at, at + V(w * 0.45f, w * 0.5f), at + V(w, w * 0.35f), w * 0.16f));
        s.Canvas.Fill(wing, color);
    }

    /// <summary>The year's sky motif at <paramref name="at"/>: a pair of birds, a hot-air balloon or a kite.</summary>
    public static void YearMotif(SceneContext s, Vector2 at, Color? dark = null)
    {
        var ink = dark ?? ArtColor.Hex("#4A4060");
        // The year 2025 gives the birds, 2026 the balloon and 2027 the kite, then the cycle
        // repeats. No random numbers are used, so the motif does not disturb later scattering.
        switch (s.MotifIndex)
        {
            case 0:
                FlyingBird(s, at, 3.6f, ink);
                FlyingBird(s, at + V(7, 3.5f), 2.8f, ink);
                break;
            case 1:
                {
                    var envelope = Sdf.Circle(at + V(0, 4), 5.2f).SmoothUnion(Sdf.Polygon(at.X - 3.2f, at.Y + 1, at.X + 3.2f, at.Y + 1, at.X, at.Y - 3.2f), 1.5f);
                    s.Canvas.Fill(Sdf.Line(at + V(-1.4f, -2.6f), at + V(-1.2f, -4.8f), 0.35f).Union(Sdf.Line(at + V(1.4f, -2.6f), at + V(1.2f, -4.8f), 0.35f)), ink);
                    Rim(s, envelope, ArtColor.Hex("#F25C54"), 0.4f);
                    s.Canvas.Fill(Sdf.Ellipse(at.X, at.Y + 4, 1.8f, 5.2f).Intersect(envelope), ArtColor.Hex("#FFD166"));
                    Rim(s, Sdf.Rectangle(at.X - 1.5f, at.Y - 6.8f, at.X + 1.5f, at.Y - 4.6f, 0.3f), ArtColor.Hex("#A0522D"), 0.3f);
                    break;
                }
            default:
                {
                    var kite = Sdf.Polygon(at.X, at.Y + 5.5f, at.X + 3.8f, at.Y + 0.5f, at.X, at.Y - 4.5f, at.X - 3.8f, at.Y + 0.5f);
                    var tail = Sdf.Curve(at + V(0, -4.5f), at + V(-3, -9), at + V(-8, -11), 0.4f);
                    s.Canvas.Fill(tail, ink);
                    foreach (var t in new[] { 0.35f, 0.7f })
                    {
                        // An approximation of the tail, not its curve formula: at t = 0.7 it gives
                        // an offset of (-4.97, -9.05), where the curve passes (-5.18, -9.58). If
                        // the tail's points change, this has to be adjusted as well.
                        var q = at + V(-8 * t * t - 3 * t * 0.5f, -4.5f - 6.5f * t);
                        // The corner order makes the outline cross itself at q, and the even-odd
                        // rule fills the two triangles that meet there as a bow.
                        s.Canvas.Fill(Sdf.Polygon(q.X - 1, q.Y + 0.6f, q.X + 1, q.Y - 0.6f, q.X - 1, q.Y - 0.6f, q.X + 1, q.Y + 0.6f), ArtColor.Hex("#F25C54"));
                    }
                    Rim(s, kite, ArtColor.Hex("#4D96FF"), 0.4f);
                    // Two half-planes cut out one quarter of the kite around the point level with
                    // its side corners: here the upper left, next the lower right.
                    s.Canvas.Fill(kite.Intersect(Sdf.HalfPlane(at + V(0, 0.5f), V(1, 0))).Intersect(Sdf.HalfPlane(at + V(0, 0.5f), V(0, -1))), ArtColor.Hex("#FFD166"));
                    s.Canvas.Fill(kite.Intersect(Sdf.HalfPlane(at + V(0, 0.5f), V(-1, 0))).Intersect(Sdf.HalfPlane(at + V(0, 0.5f), V(0, 1))), ArtColor.Hex("#FFD166"));
                    break;
                }
        }
    }

    /// <summary>A tulip or crocus-like cup flower on a stem.</summary>
    public static void Tulip(SceneContext s, float x, float y, float h, Color petal)
    {
        s.Canvas.Fill(Sdf.Line(V(x, y), V(x, y + h), h * 0.09f), ArtColor.Hex("#3F8F3A"));
        var leaf = Sdf.Ellipse(x + h * 0.15f, y + h * 0.3f, h * 0.09f, h * 0.3f).Rotate(-25, V(x + h * 0.15f, y + h * 0.3f));
        s.Canvas.Fill(leaf, ArtColor.Hex("#52A645"));
        // The two petal tips at 1.32h stand above the ellipse's top at 1.24h, so the flower ends
        // up taller than h.
        var cup = Sdf.Ellipse(x, y + h, h * 0.2f, h * 0.24f).Union(Sdf.Polygon(x - h * 0.2f, y + h, x - h * 0.1f, y + h * 1.32f, x, y + h * 1.12f, x + h * 0.1f, y + h * 1.32f, x + h * 0.2f, y + h));
        Rim(s, cup, petal, 0.3f);
    }

    /// <summary>A daisy-like flower head of <paramref name="r"/> units.</summary>
    public static void Daisy(SceneContext s, Vector2 at, float r, Color petal, Color centre)
    {
        var petals = new Sdf[8];
        for (var i = 0; i < petals.Length; i++)
        {
            var a = i * MathF.Tau / petals.Length;
            // Petals lie 45 degrees apart and reach 0.62r + 0.42r = 1.04r. Their inner edges stop
            // 0.2r from the middle, leaving a hole that the centre of 0.38r must cover.
            petals[i] = Sdf.Circle(at + V(MathF.Cos(a), MathF.Sin(a)) * r * 0.62f, r * 0.42f);
        }
        Rim(s, Sdf.Union(petals), petal, 0.25f);
        s.Canvas.Fill(Sdf.Circle(at, r * 0.38f), centre);
    }

    /// <summary>Falling leaves or petals: small pointed ovals turned every way.</summary>
    public static void Scatter(SceneContext s, int count, float size, Color[] colors, float minY = 0)
    {
        for (var i = 0; i < count; i++)
        {
            var p = V(s.Random.Range(0, s.Size.X), s.Random.Range(minY, s.Size.Y));
            // Half a turn is enough, since an ellipse looks the same after 180 degrees.
            var angle = s.Random.Range(0, 180);
            var len = size * s.Random.Range(0.8f, 1.2f);
            var leaf = Sdf.Ellipse(p.X, p.Y, len, len * 0.5f).Rotate(angle, p);
            s.Canvas.Fill(leaf, colors[s.Random.Range(0, colors.Length)]);
        }
    }

    public static void Rain(SceneContext s, Rect area, int count, Color color)
    {
        for (var i = 0; i < count; i++)
        {
            var p = V(s.Random.Range(area.X, area.XMax), s.Random.Range(area.Y, area.YMax));
            // The point p is the streak's top end, so a drop can run 4 below the area and 1.2 to
            // its left.
            s.Canvas.Fill(Sdf.Line(p, p + V(-1.2f, -4f), 0.6f), color);
        }
    }

    public static Color InkColor => s_ink;
}
