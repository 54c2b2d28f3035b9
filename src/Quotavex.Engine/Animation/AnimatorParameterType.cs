namespace Quotavex.Engine.Animation;

public enum AnimatorParameterType
{
    Bool,
    /// <summary>A flag that stays set until a transition uses it or it is reset.</summary>
    Trigger,
    Float,
    Int,
}
