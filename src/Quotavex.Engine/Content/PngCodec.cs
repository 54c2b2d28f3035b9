/*
 * Converts between PNG bytes and 8-bit RGBA pixels held in memory. Decode walks the chunks,
 * gathers the compressed pixel data, inflates it, lets Unfilter restore the rows in place, and
 * only then expands each pixel through Channel, Sample or RawSample. Encode goes the other way
 * with one fixed format and one row filter, and WriteChunk frames each part with its length and
 * checksum. No state is kept between calls; the signature is the one shared field and is only
 * read.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quotavex.Engine.Content;

/// <summary>
/// Reads and writes PNG images without a graphics device, so resources load in headless tests too.
/// Reads grey, grey-alpha, RGB, RGBA (8 and 16 bits) and palette images (1 to 8 bits, with transparency);
/// interlaced files are refused with a clear error. Writes 8-bit RGBA.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] s_signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// The length test comes first because slicing eight bytes from a shorter span would throw
    /// instead of returning false.
    /// </summary>
    public static bool LooksLikePng(ReadOnlySpan<byte> data) => data.Length >= 8 && data[..8].SequenceEqual(s_signature);

    /// <summary>Decodes a PNG file into a texture; throws <see cref="InvalidDataException"/> for anything it cannot read.</summary>
    public static Texture2D Decode(ReadOnlySpan<byte> data, string name = "")
    {
        if (!LooksLikePng(data)) throw new InvalidDataException("Not a PNG image.");
        int width = 0, height = 0, bitDepth = 0, colorType = -1;
        byte[]? palette = null, paletteAlpha = null;
        // Pixel data may be split over several IDAT chunks that form one zlib stream, so the
        // bodies are joined in file order before anything is inflated.
        using var idat = new MemoryStream();
        var pos = 8;
        var sawEnd = false;
        // A chunk takes at least 12 bytes: 4 of length, 4 of type and 4 of checksum around a body
        // that may be empty.
        while (pos + 12 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data[pos..]);
            if (length < 0 || pos + 12 + length > data.Length) throw new InvalidDataException("PNG chunk runs past the end of the file.");
            var type = data.Slice(pos + 4, 4);
            var body = data.Slice(pos + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + length)..]);
            // The checksum covers the type and the body but not the length, and is compared before
            // the body is used.
            if (Crc32.Update(0, data.Slice(pos + 4, 4 + length)) != crc) throw new InvalidDataException("PNG chunk checksum mismatch.");
            pos += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                bitDepth = body[8];
                colorType = body[9];
                if (body[12] != 0) throw new InvalidDataException("Interlaced PNG images are not supported.");
                // The product is taken as a long so that it cannot wrap before the test. At the
                // limit of 67,108,864 pixels the RGBA buffer is 268,435,456 bytes, which still
                // fits an int.
                if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024) throw new InvalidDataException("PNG size out of range.");
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = body.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) paletteAlpha = body.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) idat.Write(body);
            else if (type.SequenceEqual("IEND"u8)) { sawEnd = true; break; }
        }
        // Width stays 0 until a header chunk is read, so this refuses a file without one as well
        // as a file that stops before IEND.
        if (width == 0 || !sawEnd) throw new InvalidDataException("PNG image is incomplete.");

        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"PNG colour type {colorType} is not supported.") };
        if (colorType == 3 && palette is null) throw new InvalidDataException("Palette PNG without a palette.");
        var bitsPerPixel = channels * bitDepth;
        // Rows start on whole bytes, so the bit count is rounded up: 10 pixels of 1 bit take (10 +
        // 7) / 8 = 2 bytes.
        var stride = (width * bitsPerPixel + 7) / 8;
        // Distance in bytes to the matching byte of the pixel on the left, as the row filters need
        // it. It is 8 for 16-bit RGBA, and at least 1 where several pixels share a byte.
        var bpp = Math.Max(1, bitsPerPixel / 8);
        // Each row is preceded by one byte naming its filter, hence stride + 1.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            var read = 0;
            // A decompressing stream may return fewer bytes than asked for, so reading goes on
            // until the buffer is full; 0 means the data ended early.
            while (read < raw.Length)
            {
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("PNG pixel data is truncated.");
                read += n;
            }
        }
        // Must run before any sample is read, since until then the rows hold differences rather
        // than values.
        Unfilter(raw, stride, height, bpp);

        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var row = raw.AsSpan(y * (stride + 1) + 1, stride);
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                switch (colorType)
                {
                    case 0:
                        var g = Sample(row, x, bitDepth);
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = g;
                        rgba[o + 3] = 255;
                        break;
                    case 2:
                        rgba[o] = Channel(row, x * 3, bitDepth);
                        rgba[o + 1] = Channel(row, x * 3 + 1, bitDepth);
                        rgba[o + 2] = Channel(row, x * 3 + 2, bitDepth);
                        rgba[o + 3] = 255;
                        break;
                    case 3:
                        var index = RawSample(row, x, bitDepth);
                        // Checks the last of the entry's three bytes: index 5 uses bytes 15 to 17,
                        // so the palette needs at least 18.
                        if (index * 3 + 2 >= palette!.Length) throw new InvalidDataException("PNG palette index out of range.");
                        rgba[o] = palette[index * 3];
                        rgba[o + 1] = palette[index * 3 + 1];
                        rgba[o + 2] = palette[index * 3 + 2];
                        // The transparency table may be shorter than the palette; entries beyond
                        // its end are opaque.
                        rgba[o + 3] = paletteAlpha is not null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                        break;
                    case 4:
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = Channel(row, x * 2, bitDepth);
                        rgba[o + 3] = Channel(row, x * 2 + 1, bitDepth);
                        break;
                    case 6:
                        for (var c = 0; c < 4; c++) rgba[o + c] = Channel(row, x * 4 + c, bitDepth);
                        break;
                }
            }
        }
        return new Texture2D(width, height, rgba, name);
    }

    /// <summary>
    /// Samples of 16 bits are stored high byte first, so taking the first byte of the pair reduces
    /// them to 8 bits.
    /// </summary>
    private static byte Channel(ReadOnlySpan<byte> row, int channelIndex, int bitDepth) =>
        bitDepth == 16 ? row[channelIndex * 2] : row[channelIndex];

    private static int RawSample(ReadOnlySpan<byte> row, int x, int bitDepth)
    {
        if (bitDepth == 8) return row[x];
        if (bitDepth == 16) return row[x * 2];
        var perByte = 8 / bitDepth;
        var b = row[x / perByte];
        // Pixels fill a byte from its high bits down. At 2 bits, pixel 5 is the second in byte 1:
        // the shift is 8 - 2 * 2 = 4, which selects bits 5 and 4.
        var shift = 8 - bitDepth * (x % perByte + 1);
        return (b >> shift) & ((1 << bitDepth) - 1);
    }

    private static byte Sample(ReadOnlySpan<byte> row, int x, int bitDepth)
    {
        var v = RawSample(row, x, bitDepth);
        // Stretches small depths over the full range so that the highest value becomes 255: at 2
        // bits, 2 gives 2 * 255 / 3 = 170. Palette indexes skip this and use RawSample directly.
        return bitDepth >= 8 ? (byte)v : (byte)(v * 255 / ((1 << bitDepth) - 1));
    }

    /// <summary>
    /// Works in place, top to bottom and left to right, because each byte is rebuilt from
    /// neighbours that must already be restored.
    /// </summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (var y = 0; y < height; y++)
        {
            var start = y * (stride + 1);
            var filter = raw[start];
            var cur = raw.AsSpan(start + 1, stride);
            // The previous row's pixels end just before this row's filter byte: with a stride of
            // 4, row 1 starts at 5 and the row above begins at 1.
            var prev = y > 0 ? raw.AsSpan(start - stride, stride) : Span<byte>.Empty;
            for (var i = 0; i < stride; i++)
            {
                // Left, above and above-left neighbours; those outside the image count as 0.
                var a = i >= bpp ? cur[i - bpp] : 0;
                var b = y > 0 ? prev[i] : 0;
                var c = y > 0 && i >= bpp ? prev[i - bpp] : 0;
                cur[i] = filter switch
                {
                    0 => cur[i],
                    1 => (byte)(cur[i] + a),
                    2 => (byte)(cur[i] + b),
                    3 => (byte)(cur[i] + (a + b) / 2),
                    4 => (byte)(cur[i] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"PNG row filter {filter} is not valid."),
                };
            }
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, so c is returned. The tie order is part of the format, and changing it
    /// would corrupt decoded rows.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Encodes RGBA pixels (rows from the top) as a PNG file.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("The pixel buffer does not match the size.", nameof(rgba));
        using var output = new MemoryStream();
        output.Write(s_signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;
        header[9] = 6;
        header[10] = header[11] = header[12] = 0;
        WriteChunk(output, "IHDR"u8, header);
        using (var compressed = new MemoryStream())
        {
            // Disposing the compressor writes out its remaining data, so this block has to close
            // before the compressed bytes are taken.
            using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            {
                var stride = width * 4;
                var line = new byte[stride + 1];
                for (var y = 0; y < height; y++)
                {
                    var row = rgba.Slice(y * stride, stride);
                    line[0] = 1;
                    // Stores each byte as its difference from the same channel one pixel to the
                    // left, wrapped to 8 bits: 5 after 250 gives 11, and Unfilter gets 5 back from
                    // 250 + 11. The first pixel is stored unchanged.
                    for (var i = 0; i < stride; i++) line[i + 1] = (byte)(row[i] - (i >= 4 ? row[i - 4] : 0));
                    z.Write(line);
                }
            }
            WriteChunk(output, "IDAT"u8, compressed.ToArray());
        }
        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    public static byte[] Encode(Texture2D texture) => Encode(texture.Width, texture.Height, texture.Pixels);

    private static void WriteChunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        s.Write(len);
        // Type and body are joined in one buffer because the checksum runs over both; the length
        // written before them stays outside it.
        var typed = new byte[4 + body.Length];
        type.CopyTo(typed);
        body.CopyTo(typed.AsSpan(4));
        s.Write(typed);
        Span<byte> crc = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32.Update(0, typed));
        s.Write(crc);
    }
}
