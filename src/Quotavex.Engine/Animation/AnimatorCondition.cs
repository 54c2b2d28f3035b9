namespace Quotavex.Engine.Animation;

/// <summary>One condition of a transition on a named parameter.</summary>
/// <remarks>A class, for the framework's compiled collection code (see <see cref="AnimatorParameter"/>).</remarks>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);
