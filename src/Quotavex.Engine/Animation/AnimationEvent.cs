namespace Quotavex.Engine.Animation;

/// <summary>At <see cref="Time"/> seconds into its clip, call the parameterless method <see cref="MethodName"/> of the animated object's components.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);
