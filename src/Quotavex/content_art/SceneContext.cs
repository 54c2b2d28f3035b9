using System.Numerics;
using Quotavex.Engine.Mathematics;

namespace Quotavex.ContentArt;

/// <summary>
/// What one month picture is drawn with: its canvas (200 by 100 units), a generator seeded by year and month
/// for scattered details, and the year's small palette turn, so each year's calendar looks a little different.
/// </summary>
internal sealed class SceneContext
{
    public SceneContext(ArtCanvas canvas, int year, int month)
    {
        Canvas = canvas ?? throw new ArgumentNullException(nameof(canvas));
        Year = year;
        Month = month;
        Random = new ArtRandom(year * 100 + month);
        // Each year turns the landscape's hues a little: 2025 as designed, then warmer, then cooler, and round again.
        HueTurn = (((year - 2025) % 3 + 3) % 3) switch { 1 => 14f, 2 => -14f, _ => 0f };
    }

    public ArtCanvas Canvas { get; }
    public int Year { get; }
    public int Month { get; }
    public ArtRandom Random { get; }
    public float HueTurn { get; }

    public Vector2 Size => Canvas.Size;

    /// <summary>A landscape colour with the year's turn applied.</summary>
    public Color Tone(string hex) => ArtColor.Hex(hex).Turn(HueTurn);

    /// <summary>The year's small sky motif: birds, a balloon or a kite, in turn.</summary>
    public int MotifIndex => ((Year - 2025) % 3 + 3) % 3;
}
