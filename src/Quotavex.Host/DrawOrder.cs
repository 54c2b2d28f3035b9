using EngineRect = Quotavex.Engine.Mathematics.Rect;

namespace Quotavex.Host;

/// <summary>
/// Puts the pieces of one clip's stretch of a draw list in an order that changes texture less: a piece drawn from
/// the texture just used is pulled forward past the pieces between, but only past pieces it does not overlap, so
/// what is drawn over what (the only thing order decides with one blend) stays as listed.
/// </summary>
/// <remarks>
/// A board draws box, letter, number, box, letter, number...: three textures in turn, a texture change at almost
/// every piece; in this order its boxes come together, then its letters and its numbers.
/// </remarks>
internal static class DrawOrder
{
    /// <summary>How far ahead a piece is looked for (bounds the work on long lists).</summary>
    public const int Window = 96;

    /// <summary>
    /// Writes into <paramref name="order"/> the pieces 0..n-1 (given by their texture <paramref name="keys"/> and
    /// their <paramref name="bounds"/>, which hold all they draw) in drawing order.
    /// </summary>
    public static void Arrange(ReadOnlySpan<uint> keys, ReadOnlySpan<EngineRect> bounds, Span<int> order, Span<bool> placed)
    {
        var n = keys.Length;
        placed[..n].Clear();
        var next = 0;
        for (var i = 0; i < n; i++)
        {
            if (placed[i]) continue;
            placed[i] = true;
            order[next++] = i;
            var key = keys[i];
            var end = Math.Min(n, i + 1 + Window);
            for (var j = i + 1; j < end; j++)
            {
                if (placed[j] || keys[j] != key) continue;
                if (Blocked(j, i + 1, bounds, placed)) continue;
                placed[j] = true;
                order[next++] = j;
            }
        }
    }

    // Whether piece j overlaps a piece listed before it (from `from` on) that is not drawn yet.
    private static bool Blocked(int j, int from, ReadOnlySpan<EngineRect> bounds, ReadOnlySpan<bool> placed)
    {
        var b = bounds[j];
        for (var k = from; k < j; k++)
        {
            if (placed[k]) continue;
            var o = bounds[k];
            if (b.X <= o.XMax && o.X <= b.XMax && b.Y <= o.YMax && o.Y <= b.YMax) return true;
        }
        return false;
    }
}
