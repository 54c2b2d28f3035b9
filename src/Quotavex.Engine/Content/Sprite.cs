using System.Numerics;
using Quotavex.Engine.Mathematics;

namespace Quotavex.Engine.Content;

/// <summary>
/// A region of a texture to draw, with nine-slice borders (left, bottom, right, top, in texture pixels) and a pivot.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect? rect = null, Vector4 border = default, Vector2? pivot = null, string name = "", float pixelsPerUnit = 1f)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Name = string.IsNullOrEmpty(name) ? texture.Name : name;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Texture2D Texture { get; }

    /// <summary>Region of the texture in pixels, origin at the texture's top left.</summary>
    public Rect Rect { get; }

    /// <summary>Nine-slice borders in pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }

    public Vector2 Pivot { get; }
    public string Name { get; }

    /// <summary>Texture pixels per canvas unit at native size (2 for art drawn at double resolution).</summary>
    public float PixelsPerUnit { get; }

    public Vector2 Size => new(Rect.Width, Rect.Height);
    public bool HasBorder => Border != Vector4.Zero;
}
