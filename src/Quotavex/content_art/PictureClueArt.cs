using System.Globalization;
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;

namespace Quotavex.ContentArt;

/// <summary>
/// The pictures of the picture-clue words: one friendly flat drawing per word of the main levels' picture clues,
/// on a rounded pastel card. Levels up to <see cref="MaxShippedId"/> ship them as the resources "Pictures/{id}";
/// later ids are served by the content host (the default local host draws them here; <see cref="PictureClueExport"/>
/// writes the files a real host serves).
/// </summary>
/// <remarks>Drawing is pure (the same word gives the same pixels) and safe from any thread.</remarks>
internal static partial class PictureClueArt
{
    /// <summary>Pixel size of a picture (square).</summary>
    public const int PictureSize = 512;

    /// <summary>Ids up to this one ship with the game as resources; the rest come from the content host.</summary>
    public const int MaxShippedId = 10;

    private static readonly Color s_inkColor = ArtColor.Hex("#3B2F40");
    private const float InkWidth = 1.3f;

    /// <summary>The picture-clue word of each main level that has one (level id to word), as the level list names them.</summary>
    public static IReadOnlyDictionary<int, string> Levels { get; } = new Dictionary<int, string>
    {
        [3] = "bird",
        [6] = "sun",
        [9] = "apple",
        [18] = "cat",
        [30] = "stone",
        [42] = "bridge",
        [54] = "rainbow",
        [66] = "bread",
        [78] = "cloud",
        [90] = "carriage",
        [102] = "tree",
        [114] = "daffodils",
        [126] = "wigwam",
        [138] = "castles",
        [150] = "lake",
        [162] = "walrus",
        [174] = "ravens",
        [186] = "raft",
        [198] = "flower",
        [210] = "sheep",
        [222] = "wolf",
        [234] = "nail",
        [246] = "butterfly",
        [258] = "sparrows",
        [270] = "hen",
    };

    private static readonly Dictionary<string, (string Card, Action<ArtCanvas> Draw)> s_words = new(StringComparer.Ordinal)
    {
        ["bird"] = ("#D8EEFF", DrawBird),
        ["sun"] = ("#CDEBFF", DrawSun),
        ["apple"] = ("#E3F5D6", DrawApple),
        ["cat"] = ("#FFE9D2", DrawCat),
        ["stone"] = ("#E4F1DA", DrawStone),
        ["bridge"] = ("#D9EEFB", DrawBridge),
        ["rainbow"] = ("#D6ECFF", DrawRainbow),
        ["bread"] = ("#FFF0D9", DrawBread),
        ["cloud"] = ("#BFE1FA", DrawCloud),
        ["carriage"] = ("#F6E7D4", DrawCarriage),
        ["tree"] = ("#DDF2FF", DrawTree),
        ["daffodils"] = ("#E2F4FF", DrawDaffodils),
        ["wigwam"] = ("#FCEBD5", DrawWigwam),
        ["castles"] = ("#D3E8FF", DrawCastles),
        ["lake"] = ("#DCEFFF", DrawLake),
        ["walrus"] = ("#D7EEF8", DrawWalrus),
        ["ravens"] = ("#F3E7F7", DrawRavens),
        ["raft"] = ("#D4EEFA", DrawRaft),
        ["flower"] = ("#E6F6E0", DrawFlower),
        ["sheep"] = ("#DFF3D6", DrawSheep),
        ["wolf"] = ("#DCE3F4", DrawWolf),
        ["nail"] = ("#FDEBDD", DrawNail),
        ["butterfly"] = ("#E5F6EC", DrawButterfly),
        ["sparrows"] = ("#FFF1DC", DrawSparrows),
        ["hen"] = ("#EAF6DA", DrawHen),
    };

    /// <summary>Every word that has a drawing.</summary>
    public static IEnumerable<string> Words => s_words.Keys;

    public static string PathOf(int levelId) => "Pictures/" + levelId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The word as the board shows it reduced to lower-case letters ("Walrus" and "cat." name the same words as "walrus" and "cat").</summary>
    public static string Normalize(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        return new string(word.Where(char.IsAsciiLetter).Select(char.ToLowerInvariant).ToArray());
    }

    public static bool HasDrawing(string word) => s_words.ContainsKey(Normalize(word));

    /// <summary>The picture of a word.</summary>
    /// <exception cref="ArgumentException">No drawing exists for the word.</exception>
    public static Sprite DrawWord(string word, int size = PictureSize, string? name = null)
    {
        var key = Normalize(word);
        if (!s_words.TryGetValue(key, out var entry))
            throw new ArgumentException($"No picture is drawn for the word '{word}'; add one to {nameof(PictureClueArt)}.", nameof(word));
        if (size is < 32 or > 2048) throw new ArgumentOutOfRangeException(nameof(size), size, "Pictures are drawn 32 to 2048 pixels.");
        var canvas = new ArtCanvas(size, size, 100f);
        Card(canvas, ArtColor.Hex(entry.Card));
        entry.Draw(canvas);
        return canvas.ToSprite(name ?? key);
    }

    /// <summary>The picture of a picture-clue level by its id.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The level has no picture clue.</exception>
    public static Sprite DrawLevel(int levelId, int size = PictureSize)
    {
        if (!Levels.TryGetValue(levelId, out var word))
            throw new ArgumentOutOfRangeException(nameof(levelId), levelId, "That level has no picture clue.");
        return DrawWord(word, size, PathOf(levelId));
    }

    /// <summary>The picture of a picture-clue level as PNG bytes, as the content host serves it.</summary>
    public static byte[] EncodeLevel(int levelId, int size = PictureSize) => PngCodec.Encode(DrawLevel(levelId, size).Texture);

    // ---- the shared look ----

    private static void Card(ArtCanvas c, Color tone)
    {
        var card = Sdf.Rectangle(0, 0, 100, 100, 12);
        c.FillVertical(card, tone.Shade(0.06f), tone.Tint(0.35f), 0, 100);
        c.Glow(Sdf.Circle(50, 54, 22), 30, Color.White.WithAlpha(0.55f));
    }

    /// <summary>A part with the ink rim every drawing uses.</summary>
    private static void Ink(ArtCanvas c, Sdf shape, Color fill) => c.Inked(shape, fill, s_inkColor, InkWidth);

    private static void Ink(ArtCanvas c, Sdf shape, Func<Vector2, Color> shade)
    {
        c.Fill(shape.Grow(InkWidth), s_inkColor);
        c.Fill(shape, shade);
    }

    /// <summary>An ink line (whiskers, creases, stitches).</summary>
    private static void Line(ArtCanvas c, Vector2 a, Vector2 b, float width = 1.3f) => c.Fill(Sdf.Line(a, b, width), s_inkColor);

    private static void Shine(ArtCanvas c, Sdf shape, float alpha = 0.55f) => c.Fill(shape, Color.White.WithAlpha(alpha));

    private static void GroundShadow(ArtCanvas c, float x, float y, float rx, float ry) =>
        c.Shadow(Sdf.Ellipse(x, y, rx, ry), Vector2.Zero, 3f, s_inkColor.WithAlpha(0.22f));

    private static void Eye(ArtCanvas c, Vector2 p, float r)
    {
        c.Fill(Sdf.Circle(p, r), s_inkColor);
        c.Fill(Sdf.Circle(p + new Vector2(-r * 0.35f, r * 0.35f), r * 0.38f), Color.White);
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
