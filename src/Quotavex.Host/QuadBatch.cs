using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quotavex.Host;

/// <summary>
/// The renderer's own batch: quads written straight into one interleaved vertex buffer, in the layout Raylib's shaders
/// read (position, texture coordinate, normal, colour), and drawn as one upload and a draw per run of one texture
/// when the renderer flushes it (a change of clip, a full batch, the frame's end).
/// </summary>
/// <remarks>
/// Raylib's immediate mode takes a vertex as three calls into the native library (colour, texture coordinate,
/// position), each a transition out of managed code and a copy into its state; here a vertex is four stores.
/// </remarks>
internal sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads the batch holds before it must be drawn (the size of Raylib's own batch).</summary>
    public const int Capacity = 8192;

    // Where Raylib binds its shaders' vertex attributes (vertexPosition, vertexTexCoord, vertexNormal, vertexColor).
    private const uint PositionAttribute = 0;
    private const uint TexCoordAttribute = 1;
    private const uint NormalAttribute = 2;
    private const uint ColorAttribute = 3;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    /// <summary>One vertex as the shaders read it; a colour is premultiplied, its bytes red to alpha.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Vertex
    {
        public Vector3 Position;
        public Vector2 Uv;
        public Vector3 Normal;
        public uint Rgba;
    }

    private readonly Vertex* _vertices;
    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _ebo;
    // The draws of what the batch holds: each a texture and the first quad drawn from it.
    private uint[] _drawTextures = new uint[64];
    private int[] _drawFirst = new int[64];
    private int _draws;
    private int _quads;

    public QuadBatch()
    {
        _vertices = (Vertex*)NativeMemory.AllocZeroed((nuint)(Capacity * 4), (nuint)sizeof(Vertex));
        var indices = new ushort[Capacity * 6];
        for (var q = 0; q < Capacity; q++)
        {
            var v = (ushort)(q * 4);
            var i = q * 6;
            indices[i] = v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(_vertices, Capacity * 4 * sizeof(Vertex), true);
        var stride = sizeof(Vertex);
        Rlgl.SetVertexAttribute(PositionAttribute, 3, GlFloat, false, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Position)));
        Rlgl.EnableVertexAttribute(PositionAttribute);
        Rlgl.SetVertexAttribute(TexCoordAttribute, 2, GlFloat, false, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Uv)));
        Rlgl.EnableVertexAttribute(TexCoordAttribute);
        Rlgl.SetVertexAttribute(NormalAttribute, 3, GlFloat, false, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Normal)));
        Rlgl.EnableVertexAttribute(NormalAttribute);
        Rlgl.SetVertexAttribute(ColorAttribute, 4, GlUnsignedByte, true, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Rgba)));
        Rlgl.EnableVertexAttribute(ColorAttribute);
        fixed (ushort* data = indices) _ebo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>True when it holds nothing to draw.</summary>
    public bool IsEmpty => _quads == 0;

    /// <summary>Quads that still fit.</summary>
    public int Room => Capacity - _quads;

    /// <summary>
    /// Room for <paramref name="count"/> quads (at most <see cref="Room"/>) drawn from <paramref name="texture"/>, four
    /// vertices each in the order bottom-left... as listed (two triangles: 0-1-2, 0-2-3).
    /// </summary>
    public Span<Vertex> Add(uint texture, int count)
    {
        if (_draws == 0 || _drawTextures[_draws - 1] != texture)
        {
            if (_draws == _drawTextures.Length)
            {
                Array.Resize(ref _drawTextures, _draws * 2);
                Array.Resize(ref _drawFirst, _draws * 2);
            }
            _drawTextures[_draws] = texture;
            _drawFirst[_draws++] = _quads;
        }
        var span = new Span<Vertex>(_vertices + _quads * 4, count * 4);
        _quads += count;
        return span;
    }

    /// <summary>
    /// Draws what it holds with the shader <paramref name="shaderId"/> (its model-view-projection matrix at
    /// <paramref name="mvpLocation"/>) and empties it.
    /// </summary>
    public void Draw(uint shaderId, int mvpLocation)
    {
        if (_quads == 0) return;
        Rlgl.EnableShader(shaderId);
        Rlgl.SetUniformMatrix(mvpLocation, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rlgl.EnableVertexArray(_vao);
        Rlgl.UpdateVertexBuffer(_vbo, _vertices, _quads * 4 * sizeof(Vertex), 0);
        Rlgl.ActiveTextureSlot(0);
        for (var d = 0; d < _draws; d++)
        {
            var end = d + 1 < _draws ? _drawFirst[d + 1] : _quads;
            Rlgl.EnableTexture(_drawTextures[d]);
            Rlgl.DrawVertexArrayElements(_drawFirst[d] * 6, (end - _drawFirst[d]) * 6, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        _quads = 0;
        _draws = 0;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        NativeMemory.Free(_vertices);
    }
}
