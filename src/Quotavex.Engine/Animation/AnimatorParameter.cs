namespace Quotavex.Engine.Animation;

/// <summary>A parameter of a controller with its default value (bools and triggers: 0 or 1).</summary>
/// <remarks>
/// A class, as the animator's other records: the framework's collections carry compiled code for references, not for
/// the engine's own value types, which they compiled at the first animator's start (its controller, transitions and
/// events were some 40 methods of the first frame's compiling).
/// </remarks>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
