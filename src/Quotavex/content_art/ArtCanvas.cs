using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.UI;

namespace Quotavex.ContentArt;

/// <summary>
/// One picture being drawn: shapes are given in drawing units (a picture is designed once, say 100 units wide)
/// and painted, anti-aliased, into pixels at whatever size the picture is made. Layers go down in call order.
/// </summary>
/// <remarks>Not thread-safe; make one canvas per picture.</remarks>
internal sealed class ArtCanvas
{
    private readonly ShapePainter _painter;

    /// <param name="width">Width in pixels.</param>
    /// <param name="height">Height in pixels.</param>
    /// <param name="unitsWide">How many drawing units span the width.</param>
    public ArtCanvas(int width, int height, float unitsWide)
    {
        if (unitsWide <= 0) throw new ArgumentOutOfRangeException(nameof(unitsWide), unitsWide, "A canvas spans a positive number of units.");
        _painter = new ShapePainter(width, height);
        PixelsPerUnit = width / unitsWide;
        Size = new Vector2(unitsWide, height / PixelsPerUnit);
    }

    private ArtCanvas(ShapePainter painter, float pixelsPerUnit, Vector2 size)
    {
        _painter = painter;
        PixelsPerUnit = pixelsPerUnit;
        Size = size;
    }

    /// <summary>A new canvas starting from what this one holds (a shared backdrop drawn once).</summary>
    public ArtCanvas Clone() => new(_painter.Clone(), PixelsPerUnit, Size);

    public float PixelsPerUnit { get; }

    /// <summary>The canvas in drawing units.</summary>
    public Vector2 Size { get; }

    public int PixelWidth => _painter.Width;
    public int PixelHeight => _painter.Height;

    /// <summary>One pixel in drawing units: the width of an anti-aliased edge.</summary>
    public float Pixel => 1f / PixelsPerUnit;

    public void Fill(Sdf shape, Color color)
    {
        var k = PixelsPerUnit;
        var d = shape.Distance;
        _painter.Fill(p => d(p / k) * k, color, Area(shape.Bounds));
    }

    /// <summary>Fills with a colour that changes over the shape (gradients, patterns), given per point in drawing units.</summary>
    public void Fill(Sdf shape, Func<Vector2, Color> shade)
    {
        var k = PixelsPerUnit;
        var d = shape.Distance;
        _painter.Fill(p => d(p / k) * k, p => shade(p / k), Area(shape.Bounds));
    }

    /// <summary>A vertical gradient over the shape, <paramref name="bottom"/> at y0 to <paramref name="top"/> at y1.</summary>
    public void FillVertical(Sdf shape, Color bottom, Color top, float y0, float y1) =>
        Fill(shape, p => Color.Lerp(bottom, top, (p.Y - y0) / MathF.Max(y1 - y0, 1e-4f)));

    /// <summary>The shape with an ink rim of <paramref name="ink"/> around it, the friendly sticker look of the game's art.</summary>
    public void Inked(Sdf shape, Color fill, Color ink, float inkWidth)
    {
        Fill(shape.Grow(inkWidth), ink);
        Fill(shape, fill);
    }

    /// <summary>A soft shadow of the shape, moved by <paramref name="offset"/> and blurred over <paramref name="softness"/> units.</summary>
    public void Shadow(Sdf shape, Vector2 offset, float softness, Color color)
    {
        var moved = shape.Move(offset);
        var d = moved.Distance;
        var k = PixelsPerUnit;
        var soft = MathF.Max(softness, Pixel);
        var b = moved.Bounds;
        _painter.FillAlpha(p =>
        {
            var t = Math.Clamp(0.5f - d(p / k) / soft, 0f, 1f);
            return t * t * (3f - 2f * t);
        }, color, Area(new Rect(b.X - soft, b.Y - soft, b.Width + 2 * soft, b.Height + 2 * soft)));
    }

    /// <summary>A glow that fades from the shape's edge out to <paramref name="radius"/> units.</summary>
    public void Glow(Sdf shape, float radius, Color color)
    {
        var d = shape.Distance;
        var k = PixelsPerUnit;
        var b = shape.Bounds;
        _painter.FillAlpha(p =>
        {
            var t = Math.Clamp(1f - d(p / k) / radius, 0f, 1f);
            return t * t;
        }, color, Area(new Rect(b.X - radius, b.Y - radius, b.Width + 2 * radius, b.Height + 2 * radius)));
    }

    /// <summary>Paints an alpha given per point in drawing units, inside <paramref name="bounds"/>.</summary>
    public void Paint(Func<Vector2, float> alpha, Color color, Rect bounds)
    {
        var k = PixelsPerUnit;
        _painter.FillAlpha(p => alpha(p / k), color, Area(bounds));
    }

    public Texture2D ToTexture(string name) => _painter.ToTexture(name);

    public Sprite ToSprite(string name) => new(ToTexture(name), name: name);

    private Rect Area(Rect units)
    {
        var k = PixelsPerUnit;
        // One pixel of slack so the anti-aliased rim of an edge on the box is painted too.
        return new Rect(units.X * k - 1, units.Y * k - 1, units.Width * k + 2, units.Height * k + 2);
    }
}
