using System.Runtime.InteropServices;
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

/// <summary>
/// The orders <see cref="DrawOrder.Arrange"/> gave the last frame's stretches, handed out again for a stretch whose
/// pieces (textures and bounds) are the same as then: a settled screen is arranged once, not every frame.
/// </summary>
internal sealed class ArrangedStretches
{
    private readonly List<Stretch> _stretches = new();

    private sealed class Stretch
    {
        public uint[] Keys = [];
        public EngineRect[] Bounds = [];
        public int[] Order = [];
        public int Count = -1;
    }

    /// <summary>As <see cref="DrawOrder.Arrange"/>, for the frame's stretch number <paramref name="stretch"/>.</summary>
    public void Arrange(int stretch, ReadOnlySpan<uint> keys, ReadOnlySpan<EngineRect> bounds, Span<int> order, Span<bool> placed)
    {
        while (_stretches.Count <= stretch) _stretches.Add(new Stretch());
        var last = _stretches[stretch];
        var n = keys.Length;
        if (last.Count == n && keys.SequenceEqual(last.Keys.AsSpan(0, n))
            && MemoryMarshal.AsBytes(bounds).SequenceEqual(MemoryMarshal.AsBytes(last.Bounds.AsSpan(0, n))))
        {
            last.Order.AsSpan(0, n).CopyTo(order);
            return;
        }
        DrawOrder.Arrange(keys, bounds, order, placed);
        if (last.Keys.Length < n)
        {
            var size = Math.Max(n, last.Keys.Length * 2);
            last.Keys = new uint[size];
            last.Bounds = new EngineRect[size];
            last.Order = new int[size];
        }
        keys.CopyTo(last.Keys);
        bounds.CopyTo(last.Bounds);
        order[..n].CopyTo(last.Order);
        last.Count = n;
    }
}
