using Quotavex.Engine;
using Quotavex.Engine.Content;
using Quotavex.Engine.UI;

namespace Tavrin.Screens;

/// <summary>
/// A white, anti-aliased ring, thinner than the engine's stock ring: the track and the radial progress of the SDK's
/// countdowns (the ad break's pop-up and the ad placeholder, drawn 340 and 420 canvas pixels wide). Tint it with the
/// image colour.
/// </summary>
/// <remarks>
/// Thread-safe; one per engine, painted once. Nothing shows a countdown while the program starts, so the ring is
/// painted on its first need, not with the views: on a worker once the ad gate says an ad may show, or by the first
/// view shown, which waits for a painting under way. A player who never meets an ad never holds its megabyte.
/// </remarks>
internal sealed class RingSprite
{
    private readonly Lazy<Sprite> _countdown = new(static () => Draw(512, 35));
    private int _paintingAhead;

    /// <summary>The ring of <paramref name="engine"/>'s screens.</summary>
    public static RingSprite Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Extension<RingSprite>();
    }

    /// <summary>The ring, 512 pixels square with a band of 35: painted now unless it is (or waited for while it is being painted).</summary>
    public Sprite Countdown => _countdown.Value;

    /// <summary>Whether the ring's pixels exist.</summary>
    public bool IsPainted => _countdown.IsValueCreated;

    /// <summary>Starts painting the ring on a worker unless it is painted or being painted.</summary>
    public void PaintAhead()
    {
        if (_countdown.IsValueCreated || Interlocked.Exchange(ref _paintingAhead, 1) != 0) return;
        _ = Task.Run(() => _countdown.Value);
    }

    /// <summary>
    /// Gives a countdown's <paramref name="track"/> and radial <paramref name="fill"/> the ring when they show for the
    /// first time (they are built without it).
    /// </summary>
    public void PutOn(Image track, Image fill)
    {
        if (fill.Sprite is not null) return;
        track.Sprite = fill.Sprite = Countdown;
    }

    private static Sprite Draw(int size, int thickness)
    {
        var pixels = new byte[size * size * 4];
        var centre = size / 2f;
        var outer = centre - 1f;
        var middle = outer - thickness / 2f;
        var half = thickness / 2f;
        // A pixel is covered where its centre lies within half a pixel of the band; each row visits only the columns
        // around its two crossings of the band (with a pixel to spare on each side), a fifth of the square.
        var reachOut = middle + half + 0.5f;
        var reachIn = middle - half - 0.5f;
        for (var y = 0; y < size; y++)
        {
            var dy = y + 0.5f - centre;
            var outside = reachOut * reachOut - dy * dy;
            if (outside <= 0f) continue;
            var far = MathF.Sqrt(outside);
            var inside = reachIn * reachIn - dy * dy;
            var near = inside > 0f ? MathF.Sqrt(inside) : 0f;
            var left = Math.Max(0, (int)MathF.Floor(centre - far) - 1);
            var right = Math.Min(size - 1, (int)MathF.Ceiling(centre + far) + 1);
            var innerLeft = (int)MathF.Ceiling(centre - near) + 1;
            var innerRight = (int)MathF.Floor(centre + near) - 2;
            for (var x = left; x <= right; x++)
            {
                if (x == innerLeft && innerLeft <= innerRight) x = innerRight + 1;
                var dx = x + 0.5f - centre;
                var distance = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - middle) - half;
                // One pixel of coverage falloff at both edges of the band.
                var coverage = Math.Clamp(0.5f - distance, 0f, 1f);
                if (coverage <= 0f) continue;
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }
        var name = $"Ring{size}x{thickness}";
        return new Sprite(new Texture2D(size, size, pixels, name), name: name);
    }
}
