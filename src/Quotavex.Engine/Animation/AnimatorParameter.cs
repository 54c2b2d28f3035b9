namespace Quotavex.Engine.Animation;

/// <summary>A parameter of a controller with its default value (bools and triggers: 0 or 1).</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
