using System.Numerics;
using Quotavex.Engine.Mathematics;

namespace Quotavex.ContentArt;

/// <summary>
/// How one star-level theme dresses the shared glyphs: the material of the strokes and the small ornaments of
/// its motif. A style draws into a 100-unit square canvas; the glyph may be shrunk to leave room for a backdrop.
/// </summary>
internal abstract class LetterShapeStyle
{
    protected static readonly Rect Whole = new(0, 0, 100, 100);

    /// <summary>The theme id of the level data this style belongs to.</summary>
    public abstract int ThemeId { get; }

    /// <summary>How big the glyph is drawn (1 fills the box).</summary>
    public virtual float GlyphScale => 1f;

    /// <summary>Where the glyph's centre sits.</summary>
    public virtual Vector2 GlyphCentre => new(50, 50);

    /// <summary>What every shape of the theme stands on (a tablet, a shield); drawn once and shared by the 26 shapes.</summary>
    public virtual void DrawBackdrop(ArtCanvas canvas)
    {
    }

    /// <summary>Draws glyph <paramref name="index"/> over the backdrop.</summary>
    public abstract void Draw(ArtCanvas canvas, GlyphField field, int index);

    /// <summary>The glyph's strokes drawn <paramref name="width"/> wide, as a shape.</summary>
    protected static Sdf Strokes(GlyphField field, float width)
    {
        var h = width / 2f;
        return new Sdf(p => field.Distance(p) - h, Whole);
    }

    /// <summary>The glyph's strokes moved by <paramref name="offset"/>.</summary>
    protected static Sdf Strokes(GlyphField field, float width, Vector2 offset)
    {
        var h = width / 2f;
        return new Sdf(p => field.Distance(p - offset) - h, Whole);
    }

    /// <summary>The rim of a stroke band on the side facing <paramref name="light"/>: the band minus itself moved away from the light.</summary>
    protected static Sdf LitEdge(Sdf band, Vector2 light) => band.Subtract(band.Move(-light));

    /// <summary>A pointed leaf from <paramref name="from"/> along <paramref name="direction"/>.</summary>
    protected static Sdf Leaf(Vector2 from, Vector2 direction, float length, float width) => Sdf.Leaf(from, direction, length, width);

    /// <summary>A small heart centred on <paramref name="c"/>, <paramref name="size"/> units wide.</summary>
    protected static Sdf Heart(Vector2 c, float size)
    {
        var pts = new Vector2[40];
        for (var i = 0; i < pts.Length; i++)
        {
            var t = i * MathF.Tau / pts.Length;
            var x = 16f * MathF.Pow(MathF.Sin(t), 3);
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            pts[i] = c + new Vector2(x, y + 1.5f) * (size / 34f);
        }
        return Sdf.Polygon(pts);
    }

    /// <summary>A four-pointed sparkle of radius <paramref name="r"/>.</summary>
    protected static Sdf Sparkle(Vector2 c, float r)
    {
        var t = r * 0.28f;
        return Sdf.Polygon(c.X, c.Y + r, c.X + t, c.Y + t, c.X + r, c.Y, c.X + t, c.Y - t,
            c.X, c.Y - r, c.X - t, c.Y - t, c.X - r, c.Y, c.X - t, c.Y + t).Grow(0.3f);
    }

    /// <summary>A place for an ornament in an empty part of the glyph: its centre when open, else beside its first corner.</summary>
    protected static Vector2 OpenSpot(GlyphField field, float clearance)
    {
        var centre = field.Place(new Vector2(50, 50));
        if (field.Distance(centre) > clearance) return centre;
        foreach (var p in new[] { new Vector2(80, 82), new Vector2(20, 82), new Vector2(82, 18), new Vector2(18, 18) })
            if (field.Distance(p) > clearance) return p;
        return new Vector2(84, 84);
    }
}
