namespace Quotavex.Engine.UI;

public enum DrawCommandKind
{
    /// <summary>Quads: four vertices each, in <see cref="DrawList.Vertices"/>.</summary>
    Quads,
    /// <summary>Text runs, in <see cref="DrawList.TextRuns"/>.</summary>
    Text,
}
