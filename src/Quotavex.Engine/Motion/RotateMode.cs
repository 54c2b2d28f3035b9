namespace Quotavex.Engine.Motion;

/// <summary>How a rotation tween reads its target angle.</summary>
public enum RotateMode
{
    /// <summary>Turn the shortest way to the target angle, never more than 180 degrees.</summary>
    Fast,
    /// <summary>Turn by exactly the difference of the angles, so 720 means two turns.</summary>
    FastBeyond360,
}
