using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.UI;

/// <summary>
/// The home screen's look: the faces of the strip's buttons by <see cref="LevelKey"/> and the Play button's looks for
/// normal, hard, star and finished play (its colours are in <see cref="Palette"/>).
/// </summary>
internal static class HomeLook
{
    /// <summary>The face sprite of every look: a disc for the main levels, a star for the star levels.</summary>
    public static Sprite Disc => SpriteLibrary.Circle;

    public static Sprite StarFace => SpriteLibrary.Star;

    private static readonly Lazy<Sprite> s_flame = new(() => Paint("HomeFlame", 128, static p =>
    {
        // A drop with a pointed top: a disc for the body and two large circles meeting in the tip.
        var body = Vector2.Distance(p, new Vector2(64, 46)) - 38f;
        var lens = MathF.Max(Vector2.Distance(p, new Vector2(4, 46)) - 98f, Vector2.Distance(p, new Vector2(124, 46)) - 98f);
        return MathF.Min(body, lens);
    }));

    /// <summary>A white flame (hard levels and the win streak), tinted by the image.</summary>
    public static Sprite Flame => s_flame.Value;

    /// <summary>The colour a face takes for <paramref name="key"/>.</summary>
    public static Color Face(LevelKey key) => key switch
    {
        LevelKey.LockNormal => new Color(0.22f, 0.16f, 0.52f, 0.62f),
        LevelKey.UnlockNormal => Color.FromBytes(255, 238, 240),
        LevelKey.CurrentNormal => Color.FromBytes(78, 46, 176),
        LevelKey.LockHard => new Color(0.45f, 0.10f, 0.28f, 0.70f),
        LevelKey.UnlockHard => Color.FromBytes(255, 220, 208),
        LevelKey.CurrentHard => Color.FromBytes(204, 52, 70),
        LevelKey.LockSpecial => new Color(1f, 1f, 1f, 0.38f),
        LevelKey.UnlockSpecial => Color.FromBytes(255, 214, 90),
        LevelKey.CurrentSpecial => Color.FromBytes(255, 196, 40),
        LevelKey.CommingSoon => new Color(0.85f, 0.84f, 0.96f, 0.35f),
        LevelKey.LockImage => new Color(0.12f, 0.26f, 0.55f, 0.62f),
        LevelKey.UnlockImage => Color.FromBytes(222, 240, 255),
        LevelKey.CurrentImage => Color.FromBytes(36, 112, 206),
        _ => Color.White,
    };

    private static Sprite Paint(string name, int size, Func<Vector2, float> distance) => ShapePainter.WhiteMask(name, size, distance);
}
