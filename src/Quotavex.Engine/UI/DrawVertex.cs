using System.Numerics;
using Quotavex.Engine.Mathematics;

namespace Quotavex.Engine.UI;

/// <summary>One corner of a drawn quad: world position (screen pixels, y up), texture coordinate (0..1, v down), colour.</summary>
public struct DrawVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;

    public DrawVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
