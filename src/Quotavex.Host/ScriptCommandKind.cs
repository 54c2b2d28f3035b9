/*
 * Picks the ScriptRunner.Step branch, hence which ScriptCommand fields count.
 */
namespace Quotavex.Host;

public enum ScriptCommandKind
{
    Click,
    Drag,
    /// <summary>
    /// Scroll amount travels in Seconds, not Count.
    /// </summary>
    Wheel,
    Key,
    Type,
    Wait,
    Frames,
    Shot,
    Size,
}
