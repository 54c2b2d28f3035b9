using System.Collections.Concurrent;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.UI;

/// <summary>
/// The board's sizes and tinted pictures (its colours are in <see cref="Palette"/>): one place that decides how letter boxes, locks, keys and the
/// board backdrop look in each kind of level, so the templates only arrange pieces.
/// </summary>
/// <remarks>
/// Tinted pictures are drawn once per colour and cached for the process, so two looks never share a picture and a
/// key can tell its states apart by the picture it shows. Thread-safe.
/// </remarks>
internal static class BoardLook
{
    /// <summary>Width of one letter box before the letter scale.</summary>
    public const float BoxWidth = 80f;

    /// <summary>Height of one letter box: the letter cell and the number under it.</summary>
    public const float BoxHeight = 124f;

    /// <summary>Height of the letter cell at the top of a box.</summary>
    public const float CellHeight = 88f;

    /// <summary>Gap between two boxes of a word.</summary>
    public const float BoxSpacing = 4f;

    /// <summary>Gap between two words of a line.</summary>
    public const float WordSpacing = 30f;

    /// <summary>Gap between two lines of the board.</summary>
    public const float LineSpacing = 16f;

    /// <summary>Top padding of the board column.</summary>
    public const int ColumnTopPadding = 24;

    private static readonly ConcurrentDictionary<(int Radius, uint Rgba, bool Frame), Sprite> s_tinted = new();

    /// <summary>A rounded box of <paramref name="radius"/> pixels drawn in <paramref name="color"/>, nine-sliced.</summary>
    public static Sprite Box(int radius, Color color) => Tinted(radius, color, frame: false);

    /// <summary>The outline of a rounded box drawn in <paramref name="color"/>, nine-sliced.</summary>
    public static Sprite Frame(int radius, Color color) => Tinted(radius, color, frame: true);

    private static Sprite Tinted(int radius, Color color, bool frame)
    {
        var key = (radius, (uint)(color.R8 << 24 | color.G8 << 16 | color.B8 << 8 | color.A8), frame);
        return s_tinted.GetOrAdd(key, k =>
        {
            var source = k.Frame ? SpriteLibrary.RoundedFrame(k.Radius, Math.Max(3, k.Radius / 3)) : SpriteLibrary.RoundedBox(k.Radius);
            var src = source.Texture;
            var pixels = new byte[src.Pixels.Length];
            for (var i = 0; i < pixels.Length; i += 4)
            {
                pixels[i] = (byte)(src.Pixels[i] * color.R8 / 255);
                pixels[i + 1] = (byte)(src.Pixels[i + 1] * color.G8 / 255);
                pixels[i + 2] = (byte)(src.Pixels[i + 2] * color.B8 / 255);
                pixels[i + 3] = (byte)(src.Pixels[i + 3] * color.A8 / 255);
            }
            var name = (k.Frame ? "Frame" : "Box") + k.Radius + "_" + color.ToHex();
            return new Sprite(new Texture2D(src.Width, src.Height, pixels, name), border: source.Border, name: name);
        });
    }

    /// <summary>The backdrop colours of a kind of level: the screen, the board card and the light at its top.</summary>
    public static (Color Screen, Color Card, Color Light) Backdrop(PlayMode mode, bool hard) => mode switch
    {
        PlayMode.DAILY => (Color.FromBytes(214, 230, 250), Palette.Paper, Color.FromBytes(255, 255, 255, 120)),
        PlayMode.SPECIAL => (Color.FromBytes(92, 72, 160), Color.FromBytes(244, 240, 252), Color.FromBytes(255, 226, 140, 110)),
        _ when hard => (Color.FromBytes(35, 41, 70), Color.FromBytes(242, 240, 248), Color.FromBytes(130, 150, 255, 90)),
        _ => (Color.FromBytes(247, 236, 219), Palette.Paper, Color.FromBytes(255, 255, 255, 140)),
    };
}
