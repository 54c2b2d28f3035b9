namespace Quotavex.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: a time scale of 0 holds the animation.</summary>
    Normal,
    /// <summary>Real time, whatever the time scale (menus over a paused game).</summary>
    UnscaledTime,
}
