namespace Quotavex.Engine.Animation;

/// <summary>One condition of a transition on a named parameter.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);
