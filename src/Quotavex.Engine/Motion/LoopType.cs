namespace Quotavex.Engine.Motion;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play again.</summary>
    Restart,
    /// <summary>Play backwards, then forwards again, and so on.</summary>
    Yoyo,
    /// <summary>Each round starts where the last one ended and moves by the same amount (endless spins).</summary>
    Incremental,
}
