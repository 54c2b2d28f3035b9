using Quotavex.Engine.Objects;

/// <summary>Lets an animation clip call one scene action list.</summary>
internal sealed class CallbackAnim : Behaviour
{
    public Action? callback1;

    public void RunCallback1() => callback1?.Invoke();
}
