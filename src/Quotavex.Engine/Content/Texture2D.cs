namespace Quotavex.Engine.Content;

/// <summary>
/// An RGBA image in memory, rows from the top, 4 bytes a pixel, not premultiplied. The window host uploads it
/// to the GPU when first drawn and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, byte[]? rgba = null, string name = "")
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), width, "A texture needs a positive width.");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), height, "A texture needs a positive height.");
        rgba ??= new byte[width * height * 4];
        if (rgba.Length != width * height * 4) throw new ArgumentException("The pixel buffer does not match the size.", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba;
        Name = name;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; private set; }
    public string Name { get; set; }

    /// <summary>Bumped by <see cref="Apply"/> after the pixels were changed.</summary>
    public int Version { get; private set; }

    /// <summary>Draw with smooth filtering (true) or nearest pixels.</summary>
    public bool Smooth { get; set; } = true;

    public void Apply() => Version++;

    /// <summary>Takes <paramref name="rgba"/> (same size, not copied) as the pixels and applies them.</summary>
    public void SetPixels(byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != Width * Height * 4) throw new ArgumentException("The pixel buffer does not match the size.", nameof(rgba));
        Pixels = rgba;
        Apply();
    }

    /// <summary>Opaque handle the host keeps for its GPU copy.</summary>
    internal object? HostHandle { get; set; }
    internal int HostVersion { get; set; } = -1;
}
