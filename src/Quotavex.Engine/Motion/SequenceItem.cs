namespace Quotavex.Engine.Motion;

/// <summary>One entry of a sequence: a nested tween, or a callback, at a time from the sequence's start.</summary>
internal readonly record struct SequenceItem(double Start, Tween? Tween, Action? Callback)
{
    public double End => Tween is null ? Start : Start + Tween.Span;
}
