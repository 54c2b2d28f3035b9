using System.Numerics;
using Quotavex.Engine.Devices;

namespace Quotavex.Host;

/// <summary>One step of an input script; points are in canvas units (1080×1920) counted from the top-left corner, as in a screenshot.</summary>
public sealed record ScriptCommand(ScriptCommandKind Kind)
{
    public Vector2 From { get; init; }
    public Vector2 To { get; init; }
    public KeyCode Key { get; init; }
    public string Text { get; init; } = string.Empty;
    public double Seconds { get; init; }
    public int Count { get; init; }
}
