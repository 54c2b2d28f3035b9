/*
 * Turns a sprite, or a plain tint, into textured quads for the draw list. Populate leaves early
 * when nothing would show, then picks one path by image type: a single quad, a nine-slice grid, or
 * a partial fill that is cropped or built as a fan of triangles. Geometry is worked out in the
 * object's local space, with y pointing up, and transformed to world space as quads are emitted.
 * Texture v runs the other way, so the paths pair the bottom of the rectangle with the larger v.
 */
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;

namespace Quotavex.Engine.UI;

/// <summary>
/// Draws a sprite (or a plain colour without one) in its rectangle: stretched, nine-sliced, or partly filled
/// horizontally, vertically or radially. Its preferred layout size is the sprite's native size.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draw the centre of a nine-slice image.</summary>
    public bool FillCenter { get; set; } = true;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where filling starts; see <see cref="UI.FillMethod"/> for the values per method.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Part of the image shown, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        // Math.Clamp lets NaN through, so it is turned into 0 first; the drawing code can then
        // count on 0..1.
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Radial fills turn clockwise (true) or counter-clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Scales nine-slice borders down (values above 1) or up.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>The sprite's size in canvas units at its pixels-per-unit (zero without a sprite).</summary>
    public Vector2 NativeSize => Sprite is null ? Vector2.Zero : Sprite.Size / MathF.Max(Sprite.PixelsPerUnit, 1e-4f);

    /// <summary>Gives the rectangle the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var t = Transform;
        // Anchors are brought together first, so that the size delta is the whole size and not an
        // addition to a span stretched with the parent.
        if (t.AnchorMin != t.AnchorMax) t.AnchorMax = t.AnchorMin;
        t.SizeDelta = NativeSize;
    }

    // ---- layout ----

    public float MinWidth => 0;
    /// <summary>
    /// Without a sprite this is 0, not -1, so the image still states a preferred size of zero to
    /// layout.
    /// </summary>
    public float PreferredWidth => NativeSize.X;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => NativeSize.Y;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    // ---- drawing ----

    internal override void Populate(DrawList list, in UiDrawState state)
    {
        var color = DrawColor(state);
        if (color.A <= 0f) return;
        var rect = Transform.Rect;
        // Besides skipping empty images, this protects the later divisions by the width and height
        // in FitAspect and the radial fill.
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var m = Transform.LocalToWorld;
        if (!state.Clip.MayShow(WorldBounds(m, rect))) return;

        var sprite = Sprite;
        var uv = UvRect(sprite);
        switch (Type)
        {
            // A sliced image without a sprite or without borders falls through to the default case
            // and is drawn as one stretched quad.
            case ImageType.Sliced when sprite is not null && sprite.HasBorder:
                PopulateSliced(list, state.Clip, m, rect, sprite, uv, color);
                break;
            case ImageType.Filled:
                if (PreserveAspect && sprite is not null) rect = FitAspect(rect, sprite);
                PopulateFilled(list, state.Clip, m, rect, sprite, uv, color);
                break;
            default:
                if (PreserveAspect && sprite is not null) rect = FitAspect(rect, sprite);
                EmitRect(list, state.Clip, m, sprite?.Texture, rect, uv, color);
                break;
        }
    }

    /// <summary>Texture coordinates of the sprite: x = u left, y = v top, z = u right, w = v bottom.</summary>
    private static Vector4 UvRect(Sprite? sprite)
    {
        if (sprite is null) return new Vector4(0, 0, 1, 1);
        var tw = (float)sprite.Texture.Width;
        var th = (float)sprite.Texture.Height;
        var r = sprite.Rect;
        return new Vector4(r.X / tw, r.Y / th, r.XMax / tw, r.YMax / th);
    }

    /// <summary>
    /// Shrinks the side that is too long and shares the freed room by the pivot. A square sprite in
    /// a 200 by 100 rectangle becomes 100 wide, and pivot 0.5 moves it 50 to the right.
    /// </summary>
    private Rect FitAspect(Rect rect, Sprite sprite)
    {
        var ratio = sprite.Rect.Width / MathF.Max(sprite.Rect.Height, 1e-4f);
        var pivot = Transform.Pivot;
        if (rect.Width / rect.Height > ratio)
        {
            var w = rect.Height * ratio;
            return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
        }
        var h = rect.Width / ratio;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
    }

    /// <summary>
    /// Corners go bottom left, top left, top right, bottom right, and the texture coordinates
    /// follow the same order; changing one list alone would twist the picture.
    /// </summary>
    private static void EmitRect(DrawList list, in ClipState clip, in Matrix3x2 m, Texture2D? texture, Rect r, Vector4 uv, Color color)
    {
        list.AddQuad(texture, clip,
            Vector2.Transform(new Vector2(r.X, r.Y), m),
            Vector2.Transform(new Vector2(r.X, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.Y), m),
            new Vector2(uv.X, uv.W), new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.Y), new Vector2(uv.Z, uv.W),
            color);
    }

    private void PopulateSliced(DrawList list, in ClipState clip, in Matrix3x2 m, Rect r, Sprite sprite, Vector4 uv, Color color)
    {
        // Converts border pixels to canvas units: a 10 pixel border at 100 pixels per unit and a
        // multiplier of 2 is 0.05 units wide.
        var unit = 1f / (MathF.Max(sprite.PixelsPerUnit, 1e-4f) * MathF.Max(PixelsPerUnitMultiplier, 1e-4f));
        var b = sprite.Border; // pixels: X left, Y bottom, Z right, W top
        float left = b.X * unit, bottom = b.Y * unit, right = b.Z * unit, top = b.W * unit;
        // Borders wider than the rectangle shrink together so the corners still meet.
        if (left + right > r.Width && left + right > 0)
        {
            var k = r.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (bottom + top > r.Height && bottom + top > 0)
        {
            var k = r.Height / (bottom + top);
            bottom *= k;
            top *= k;
        }
        // Four cuts on each axis bound the three columns and three rows of cells, from left to
        // right and bottom to top.
        Span<float> xs = stackalloc float[] { r.X, r.X + left, r.XMax - right, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bottom, r.YMax - top, r.YMax };
        var tw = (float)sprite.Texture.Width;
        var th = (float)sprite.Texture.Height;
        // Texture cuts use the full border in pixels even when the drawn borders were shrunk, so
        // corners are squeezed and not cropped.
        Span<float> us = stackalloc float[] { uv.X, uv.X + b.X / tw, uv.Z - b.Z / tw, uv.Z };
        Span<float> vs = stackalloc float[] { uv.W, uv.W - b.Y / th, uv.Y + b.W / th, uv.Y };
        var texture = sprite.Texture;
        for (var iy = 0; iy < 3; iy++)
        {
            // Rows without height are skipped, as when a border is zero or two shrunken borders
            // meet and leave no middle.
            if (ys[iy + 1] - ys[iy] <= 0) continue;
            for (var ix = 0; ix < 3; ix++)
            {
                if (ix == 1 && iy == 1 && !FillCenter) continue;
                if (xs[ix + 1] - xs[ix] <= 0) continue;
                var cell = new Rect(xs[ix], ys[iy], xs[ix + 1] - xs[ix], ys[iy + 1] - ys[iy]);
                EmitRect(list, clip, m, texture, cell, new Vector4(us[ix], vs[iy + 1], us[ix + 1], vs[iy]), color);
            }
        }
    }

    /// <summary>
    /// Straight fills cut the rectangle and the texture range by the same share, so the picture is
    /// revealed and not squashed. An amount of 0.25 on a width of 200 draws 50 units with a quarter
    /// of the u range, from the right edge when FillOrigin is 1 and otherwise from the left.
    /// </summary>
    private void PopulateFilled(DrawList list, in ClipState clip, in Matrix3x2 m, Rect r, Sprite? sprite, Vector4 uv, Color color)
    {
        var amount = _fillAmount;
        if (amount <= 0f) return;
        var texture = sprite?.Texture;
        if (amount >= 1f)
        {
            EmitRect(list, clip, m, texture, r, uv, color);
            return;
        }
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    var w = r.Width * amount;
                    var du = (uv.Z - uv.X) * amount;
                    if (FillOrigin == 1)
                        EmitRect(list, clip, m, texture, new Rect(r.XMax - w, r.Y, w, r.Height), uv with { X = uv.Z - du }, color);
                    else
                        EmitRect(list, clip, m, texture, new Rect(r.X, r.Y, w, r.Height), uv with { Z = uv.X + du }, color);
                    break;
                }
            case FillMethod.Vertical:
                {
                    var h = r.Height * amount;
                    var dv = (uv.W - uv.Y) * amount;
                    // Origin 1 fills down from the top edge, so the top v stays and the bottom v
                    // moves; otherwise the fill rises from the bottom.
                    if (FillOrigin == 1)
                        EmitRect(list, clip, m, texture, new Rect(r.X, r.YMax - h, r.Width, h), uv with { W = uv.Y + dv }, color);
                    else
                        EmitRect(list, clip, m, texture, new Rect(r.X, r.Y, r.Width, h), uv with { Y = uv.W - dv }, color);
                    break;
                }
            // Any method other than horizontal or vertical is drawn as a full-circle sweep.
            default:
                PopulateRadial(list, clip, m, texture, r, uv, color, amount);
                break;
        }
    }

    /// <summary>
    /// Draws the sector as triangles around the centre, splitting it at each rectangle corner it
    /// passes, since a straight edge between two sides would cut that corner off. The caller has
    /// handled amounts of 0 and 1, so the sweep here is more than nothing and less than a full
    /// turn.
    /// </summary>
    private void PopulateRadial(DrawList list, in ClipState clip, in Matrix3x2 m, Texture2D? texture, Rect r, Vector4 uv, Color color, float amount)
    {
        var center = r.Center;
        var hw = r.Width / 2f;
        var hh = r.Height / 2f;
        // Angles run counter-clockwise from the right. The low two bits of FillOrigin choose the
        // start: 0 bottom, 1 right, 2 top, 3 left.
        var start = (FillOrigin & 3) switch
        {
            1 => 0f,
            2 => MathF.PI / 2f,
            3 => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        var sweep = amount * MathF.Tau;
        var sign = FillClockwise ? -1f : 1f;
        // Angle from the centre to the top right corner, 45 degrees for a square; the other three
        // corners follow by symmetry.
        var phi = MathF.Atan2(hh, hw);

        // Boundary points of the sector in sweep order: its start, every rectangle corner it passes, its end.
        Span<float> deltas = stackalloc float[6];
        var count = 0;
        deltas[count++] = 0f;
        Span<float> corners = stackalloc float[] { phi, MathF.PI - phi, MathF.PI + phi, MathF.Tau - phi };
        foreach (var corner in corners)
        {
            // Turns the corner's angle into the distance swept from the start, above 0 and up to a
            // full turn. For a square filled clockwise from the bottom, the lower left corner at
            // 225 degrees gives -315, which wraps to 45.
            var d = sign * (corner - start);
            d %= MathF.Tau;
            if (d <= 0) d += MathF.Tau;
            if (d < sweep) deltas[count++] = d;
        }
        deltas[count++] = sweep;
        // Corners were visited counter-clockwise from the top right, which need not be sweep
        // order. The start and end are already in place, so just the part between is sorted; half
        // a turn on that square gives 0, 45, 135, 180.
        deltas[1..(count - 1)].Sort();

        // Follows a ray from the centre to whichever side it meets first. A component close to
        // zero never reaches its side, so its distance becomes huge and the other one wins.
        Vector2 Boundary(float angle)
        {
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dir.X);
            var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dir.Y);
            return center + dir * MathF.Min(tx, ty);
        }

        // Maps a local point to the texture by its place in the rectangle, so the picture stays
        // still while the sector grows.
        Vector2 Uv(Vector2 p) => new(
            uv.X + (p.X - r.X) / r.Width * (uv.Z - uv.X),
            uv.W + (p.Y - r.Y) / r.Height * (uv.Y - uv.W));

        var c = Vector2.Transform(center, m);
        var cuv = Uv(center);
        var previous = Boundary(start + sign * deltas[0]);
        for (var i = 1; i < count; i++)
        {
            var next = Boundary(start + sign * deltas[i]);
            var a = Vector2.Transform(previous, m);
            var b = Vector2.Transform(next, m);
            // The last corner is repeated, which makes the quad a triangle of the centre and two
            // boundary points.
            list.AddQuad(texture, clip, c, a, b, b, cuv, Uv(previous), Uv(next), Uv(next), color);
            previous = next;
        }
    }
}
