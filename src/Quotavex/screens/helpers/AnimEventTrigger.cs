/*
 * Each call method runs the handlers attached to its own event field, and does nothing while that
 * field is null.
 */
using Quotavex.Engine.Objects;

/// <summary>Lets animation clips call four scene action lists.</summary>
internal sealed class AnimEventTrigger : Behaviour
{
    public Action? event1;
    public Action? event2;
    public Action? event3;
    public Action? event4;

    public void CallEvent1() => event1?.Invoke();
    public void CallEvent2() => event2?.Invoke();
    public void CallEvent3() => event3?.Invoke();
    public void CallEvent4() => event4?.Invoke();
}
