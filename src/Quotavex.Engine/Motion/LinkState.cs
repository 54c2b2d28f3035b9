namespace Quotavex.Engine.Motion;

/// <summary>What a tween's linked object allows: run, wait until it is first shown, or die.</summary>
internal enum LinkState
{
    Alive,
    Waiting,
    Dead,
}
