namespace Quotavex.Engine.Particles;

/// <summary>Where new particles appear around the emitter's pivot.</summary>
public enum EmitterShape
{
    Point,
    /// <summary>Anywhere inside a circle of the shape radius.</summary>
    Circle,
    /// <summary>On the edge of a circle of the shape radius.</summary>
    Ring,
}
