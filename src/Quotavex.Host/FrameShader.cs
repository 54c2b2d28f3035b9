using System.Globalization;
using System.Text;
using Quotavex.Engine.Logging;
using Raylib_cs;

namespace Quotavex.Host;

/// <summary>
/// The one shader a frame is drawn with. Besides the draw's own texture it samples a font atlas from an extra slot,
/// so text and the boxes it sits in share one draw; and it draws a glyph's fill and outline in one quad from a font
/// atlas whose alpha is the glyph's coverage and whose grey is its distance field.
/// </summary>
/// <remarks>
/// What a quad is rides in its vertices (the same at every corner). Raylib makes a normal unit length, so the normal
/// (p, q, 1) carries two numbers as its ratios: p is the texture slot (0 the draw's texture, 1 up the extra slots)
/// plus 8 times the outline's alpha byte; q is -1 for a plain textured quad, else the outline's width in atlas texels
/// (0: a glyph without outline). The vertex's z (no depth is used) is the outline's colour, its three bytes packed.
/// Colours are premultiplied, like every texture.
/// </remarks>
internal sealed class FrameShader : IDisposable
{
    /// <summary>
    /// Texture slots beside the draw's own (Raylib binds at most four per batch). Each costs every pixel one more
    /// texture read, which a software rasteriser feels more than the draws it saves: one, for the font atlas.
    /// </summary>
    public const int ExtraSlots = 1;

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
        flat out vec3 fragKind;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragKind = vec3(vertexNormal.x / vertexNormal.z, vertexNormal.y / vertexNormal.z, vertexPosition.z);
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
            gl_Position.z = 0.0;
        }
        """;

    // No branches: a software rasteriser runs both sides of one, so every quad pays the same few instructions.
    private static string FragmentCode(int extraSlots)
    {
        var samplers = new StringBuilder();
        var pick = new StringBuilder("    vec4 t = texture(texture0, fragTexCoord);\n    vec2 size = vec2(textureSize(texture0, 0));\n");
        for (var i = 1; i <= extraSlots; i++)
        {
            samplers.Append(CultureInfo.InvariantCulture, $"uniform sampler2D texture{i};\n");
            pick.Append(CultureInfo.InvariantCulture,
                $"    float in{i} = step({i - 0.5f:0.0}, slot) * step(slot, {i + 0.5f:0.0});\n" +
                $"    t = mix(t, texture(texture{i}, fragTexCoord), in{i});\n" +
                $"    size = mix(size, vec2(textureSize(texture{i}, 0)), in{i});\n");
        }
        return """
            #version 330
            in vec2 fragTexCoord;
            in vec4 fragColor;
            flat in vec3 fragKind;
            uniform sampler2D texture0;

            """ + samplers + """
            out vec4 finalColor;
            void main()
            {
                float kind = floor(fragKind.x + 0.5);
                float slot = mod(kind, 8.0);

            """ + pick + """
                // A plain quad is its texel times its colour; a glyph is its colour times its coverage (alpha).
                float plain = step(fragKind.y, -0.5);
                vec4 fill = fragColor * mix(vec4(t.a), t, plain);
                // A glyph's outline: texels outside the contour (the grey channel's distance field) against the width,
                // smoothed over one pixel of the screen.
                float outside = (1.0 - t.r) * SPREAD;
                float texelsPerPixel = max(max(length(dFdx(fragTexCoord) * size), length(dFdy(fragTexCoord) * size)), 1e-3);
                float cover = (1.0 - plain) * step(1e-4, fragKind.y) * clamp((fragKind.y - outside) / texelsPerPixel + 0.5, 0.0, 1.0);
                float rgb = floor(fragKind.z + 0.5);
                vec4 outline = vec4(mod(rgb, 256.0), mod(floor(rgb / 256.0), 256.0), floor(rgb / 65536.0), floor(kind / 8.0)) / 255.0;
                finalColor = fill + outline * (cover * (1.0 - fill.a));
            }
            """.Replace("SPREAD", DistanceSpread.ToString("0.0###", CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    private readonly Shader _shader;
    private readonly int[] _slotLocations = new int[ExtraSlots];

    private FrameShader(Shader shader)
    {
        _shader = shader;
        for (var i = 0; i < ExtraSlots; i++) _slotLocations[i] = Raylib.GetShaderLocation(shader, "texture" + (i + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The shader, or null (with a warning) where it does not compile: frames are then drawn the plain way.</summary>
    public static FrameShader? Load()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode(ExtraSlots));
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            EngineConsole.LogWarning("The frame shader could not be built; text outlines are drawn in several passes.");
            return null;
        }
        return new FrameShader(shader);
    }

    public void Begin() => Raylib.BeginShaderMode(_shader);

    public static void End() => Raylib.EndShaderMode();

    /// <summary>Binds <paramref name="textureId"/> to extra slot <paramref name="slot"/> (from 1) until the batch is drawn.</summary>
    public void Bind(int slot, uint textureId) =>
        Raylib.SetShaderValueTexture(_shader, _slotLocations[slot - 1], new Texture2D { Id = textureId });

    /// <summary>Marks the quads drawn next as plain, sampled from <paramref name="slot"/>; returns their vertices' z.</summary>
    public static float Plain(int slot)
    {
        Rlgl.Normal3f(slot, -1f, 1f);
        return 0f;
    }

    /// <summary>
    /// Marks the quads drawn next as glyphs from <paramref name="slot"/> with an outline of <paramref name="widthTexels"/>
    /// in a premultiplied colour; returns their vertices' z.
    /// </summary>
    public static float Glyph(int slot, float widthTexels, byte r, byte g, byte b, byte a)
    {
        Rlgl.Normal3f(slot + 8f * a, widthTexels, 1f);
        return r + 256f * g + 65536f * b;
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
