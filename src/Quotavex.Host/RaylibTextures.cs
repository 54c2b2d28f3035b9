using Raylib_cs;
using EngineTexture = Quotavex.Engine.Content.Texture2D;

namespace Quotavex.Host;

/// <summary>
/// GPU copies of the engine's textures, uploaded on first use and again when a texture's version changes.
/// Textures are kept until the window closes (the UI's sprites live as long as the game).
/// </summary>
/// <remarks>
/// The copies hold premultiplied alpha (the renderer draws them with the premultiplied blend), so smooth filtering
/// and the mipmaps average only what is painted: a transparent texel adds nothing, whatever colour it carries, and
/// no fringe of it shows round a shape's edge.
/// </remarks>
internal sealed unsafe class RaylibTextures : IDisposable
{
    // Uploads whose premultiplied copy is at least this large give the C heap's free pages back afterwards.
    private const int TrimAfterBytes = 256 * 1024;

    // Each texture's copy, kept in a class: a dictionary of references is code the framework carries compiled (of a
    // pair it was compiled at run time, as the first frame's textures went up).
    private sealed class Uploaded
    {
        public Texture2D Gpu;
        public int Version;
    }

    private readonly Dictionary<EngineTexture, Uploaded> _uploaded = new(ReferenceEqualityComparer.Instance);

    public uint IdOf(EngineTexture? texture)
    {
        if (texture is null) return Rlgl.GetTextureIdDefault();
        if (_uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu.Id;
            if (entry.Gpu.Id != 0) Raylib.UnloadTexture(entry.Gpu);
        }
        var gpu = Upload(texture);
        if (entry is null) _uploaded[texture] = entry = new Uploaded();
        entry.Gpu = gpu;
        entry.Version = texture.Version;
        return gpu.Id;
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        uint id;
        // Mipmaps keep icons and panel corners smooth when drawn well below their size; they are made here, after the
        // texels (see MipChain). The premultiplied copy lives only for the upload, outside the managed heap (a
        // picture's is megabytes).
        var levels = texture.Smooth ? MipChain.Levels(texture.Width, texture.Height) : 1;
        var length = levels > 1 ? MipChain.Length(texture.Width, texture.Height) : texture.Pixels.Length;
        var pixels = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)length);
        try
        {
            var chain = new Span<byte>(pixels, length);
            Premultiply(texture.Pixels, chain[..texture.Pixels.Length]);
            if (levels > 1) MipChain.Fill(chain, texture.Width, texture.Height);
            id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, levels);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(pixels);
            // A picture's copy is a large block the C heap would otherwise keep resident.
            if (length >= TrimAfterBytes) NativeHeap.TrimSoon();
        }
        var gpu = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (texture.Smooth)
        {
            Raylib.SetTextureFilter(gpu, gpu.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        }
        else
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        }
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    /// <summary>RGBA bytes with each colour scaled by its alpha.</summary>
    public static byte[] Premultiply(ReadOnlySpan<byte> rgba)
    {
        var result = new byte[rgba.Length];
        Premultiply(rgba, result);
        return result;
    }

    /// <summary>Writes <paramref name="rgba"/> into <paramref name="result"/> (as long) with each colour scaled by its alpha.</summary>
    public static void Premultiply(ReadOnlySpan<byte> rgba, Span<byte> result)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            result[i] = (byte)((rgba[i] * a + 127) / 255);
            result[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            result[i + 3] = a;
        }
    }

    public void Dispose()
    {
        foreach (var entry in _uploaded.Values) Raylib.UnloadTexture(entry.Gpu);
        _uploaded.Clear();
    }
}
