namespace Quotavex.Engine.Animation;

/// <summary>At <see cref="Time"/> seconds into its clip, call the parameterless method <see cref="MethodName"/> of the animated object's components.</summary>
/// <remarks>A class, for the framework's compiled collection code (see <see cref="AnimatorParameter"/>).</remarks>
public sealed record AnimationEvent(float Time, string MethodName);
