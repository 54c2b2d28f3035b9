/*
 * Folds bytes into a running checksum through a 256-entry table that is built once, when the type
 * is initialised.
 */
namespace Quotavex.Engine.Content;

/// <summary>The CRC-32 of PNG chunks (the same polynomial as zip).</summary>
internal static class Crc32
{
    private static readonly uint[] s_table = BuildTable();

    private static uint[] BuildTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    public static uint Update(uint crc, ReadOnlySpan<byte> data)
    {
        // Undoes the inversion the previous call ended with, so data can be fed in pieces: start
        // from 0; empty data returns crc unchanged.
        var c = crc ^ 0xFFFFFFFFu;
        foreach (var b in data) c = s_table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
