namespace Quotavex.Engine.Animation;

/// <summary>What a float track of a clip drives on the object at its path.</summary>
public enum AnimatedProperty
{
    /// <summary>Anchored position, x.</summary>
    PositionX,
    /// <summary>Anchored position, y.</summary>
    PositionY,
    ScaleX,
    ScaleY,
    /// <summary>Both scale axes at once.</summary>
    Scale,
    /// <summary>Local rotation in degrees.</summary>
    Rotation,
    /// <summary>The opacity group on the object, or else the alpha of its tint.</summary>
    Alpha,
    SizeX,
    SizeY,
}
