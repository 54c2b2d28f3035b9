namespace Quotavex.ContentTool;

/// <summary>A box that the game locks on a fixed main level, and the two boxes beside it in its word that open it.</summary>
/// <param name="Box">Compact position of the locked box.</param>
/// <param name="Before">Compact position of the opener on its left.</param>
/// <param name="After">Compact position of the opener on its right.</param>
internal sealed record FixedLock(int Box, int Before, int After)
{
    public IEnumerable<int> Positions => [Before, Box, After];
}
