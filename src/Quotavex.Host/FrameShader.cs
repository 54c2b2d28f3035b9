using System.Globalization;
using System.Numerics;
using Quotavex.Engine.Logging;
using Raylib_cs;

namespace Quotavex.Host;

/// <summary>
/// The one shader a frame is drawn with: a plain quad is its texel times its colour, and a glyph is drawn with its
/// fill and outline in one quad from a font atlas whose alpha is the glyph's coverage and whose grey is its
/// distance field.
/// </summary>
/// <remarks>
/// What a quad is rides in its vertices (the same at every corner). The normal (p, q, 1) carries two numbers as its
/// ratios (so they would survive its being made unit length): p is the outline's alpha byte; q is -1 for a plain textured quad,
/// else the outline's width in atlas texels (0: a glyph without outline). The vertex's z (no depth is used) is the
/// outline's colour, its three bytes packed. Colours are premultiplied, like every texture.
/// A software rasteriser pays for every instruction on every pixel, both sides of a branch included, so the pixel
/// stage has no branch and one texture read (a second texture slot, to share draws between text and boxes, cost
/// more time in the rasteriser than its fewer draws saved), and the outline's colour is unpacked per vertex.
/// </remarks>
internal sealed class FrameShader : IDisposable
{
    /// <summary>How far, in atlas texels, a font atlas's distance field reaches outside a glyph.</summary>
    public const float DistanceSpread = RaylibFonts.GlyphPadding;

    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out float fragWidth;
        flat out vec4 fragOutline;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragWidth = vertexNormal.y / vertexNormal.z;
            float alpha = floor(vertexNormal.x / vertexNormal.z + 0.5);
            float rgb = floor(vertexPosition.z + 0.5);
            fragOutline = vec4(mod(rgb, 256.0), mod(floor(rgb / 256.0), 256.0), floor(rgb / 65536.0), alpha) / 255.0;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
            gl_Position.z = 0.0;
        }
        """;

    private static readonly string s_fragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in float fragWidth;
        flat in vec4 fragOutline;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            // A plain quad is its texel times its colour; a glyph is its colour times its coverage (alpha).
            float plain = step(fragWidth, -0.5);
            vec4 fill = fragColor * mix(vec4(t.a), t, plain);
            // A glyph's outline: texels outside the contour (the grey channel's distance field) against the width,
            // smoothed over one pixel of the screen.
            float outside = (1.0 - t.r) * SPREAD;
            vec2 size = vec2(textureSize(texture0, 0));
            float texelsPerPixel = max(length(fwidth(fragTexCoord) * size), 1e-3);
            float cover = step(1e-4, fragWidth) * clamp((fragWidth - outside) / texelsPerPixel + 0.5, 0.0, 1.0);
            finalColor = fill + fragOutline * (cover * (1.0 - fill.a));
        }
        """.Replace("SPREAD", DistanceSpread.ToString("0.0###", CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private readonly Shader _shader;

    private FrameShader(Shader shader) => _shader = shader;

    /// <summary>The shader, or null (with a warning) where it does not compile: frames are then drawn the plain way.</summary>
    public static FrameShader? Load()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexCode, s_fragmentCode);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            EngineConsole.LogWarning("The frame shader could not be built; text outlines are drawn in several passes.");
            return null;
        }
        return new FrameShader(shader);
    }

    /// <summary>The shader's program.</summary>
    public uint Id => _shader.Id;

    /// <summary>Where its model-view-projection matrix goes.</summary>
    public unsafe int MvpLocation => _shader.Locs[(int)ShaderLocationIndex.MatrixMvp];

    /// <summary>The normal of a plain textured quad's vertices.</summary>
    public static readonly Vector3 Plain = new(0f, -1f, 1f);

    /// <summary>
    /// The normal of a glyph's vertices with an outline of <paramref name="widthTexels"/> (0: none) and the alpha byte
    /// <paramref name="a"/> of its premultiplied colour.
    /// </summary>
    public static Vector3 Glyph(float widthTexels, byte a) => new(a, widthTexels, 1f);

    /// <summary>A glyph's vertices' z: its outline's premultiplied colour, its three bytes packed.</summary>
    public static float OutlineColor(byte r, byte g, byte b) => r + 256f * g + 65536f * b;

    /// <summary>
    /// Draws, off screen in all but name (the first frame clears over it), one quad of each kind of texture a frame
    /// draws from: a mipmapped picture and a grey-alpha font atlas, through <paramref name="batch"/> (the renderer's),
    /// with this shader, the frames' blend mode and a scissor box. A software renderer compiles its pipeline for each
    /// such kind of draw the first time it meets it; done while the window's thread waits for the first frame's work,
    /// that is not in the first frame's way.
    /// </summary>
    public unsafe void WarmUp(QuadBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        const int side = 4;
        // A 4x4 picture with its 2x2 and 1x1 levels, and a 4x4 atlas of two bytes a texel: all clear.
        var picture = stackalloc byte[(side * side + 4 + 1) * 4];
        var atlas = stackalloc byte[side * side * 2];
        var pictureId = Rlgl.LoadTexture(picture, side, side, PixelFormat.UncompressedR8G8B8A8, 3);
        var atlasId = Rlgl.LoadTexture(atlas, side, side, PixelFormat.UncompressedGrayAlpha, 1);
        Span<(Texture2D Texture, TextureFilter Filter, Vector3 Normal)> kinds =
        [
            (new Texture2D { Id = pictureId, Width = side, Height = side, Mipmaps = 3, Format = PixelFormat.UncompressedR8G8B8A8 }, TextureFilter.Trilinear, Plain),
            (new Texture2D { Id = atlasId, Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha }, TextureFilter.Bilinear, Glyph(1f, 0)),
        ];
        Raylib.BeginScissorMode(0, 0, side, side);
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        foreach (var (texture, filter, normal) in kinds)
        {
            Raylib.SetTextureFilter(texture, filter);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            var quad = batch.Add(texture.Id, 1);
            ReadOnlySpan<Vector2> corners = [new(0, 0), new(0, side), new(side, side), new(side, 0)];
            for (var v = 0; v < 4; v++)
                quad[v] = new QuadBatch.Vertex { Position = new Vector3(corners[v], 0f), Uv = corners[v] / side, Normal = normal, Rgba = 0 };
            batch.Draw(Id, MvpLocation);
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndScissorMode();
        Rlgl.UnloadTexture(pictureId);
        Rlgl.UnloadTexture(atlasId);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
