using System.Numerics;
using Quotavex.Engine.Mathematics;

namespace Quotavex.Engine.Rendering;

/// <summary>One live particle as the renderer sees it, in the emitter's local space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Size;
    public float Rotation;
    public Color Color;
    public float Age;
    public float Lifetime;
}
