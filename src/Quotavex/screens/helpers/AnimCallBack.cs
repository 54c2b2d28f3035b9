using Quotavex.Engine.Objects;

/// <summary>Lets animation clips call up to three scene actions by event.</summary>
internal sealed class AnimCallBack : Behaviour
{
    public Action? action1;
    public Action? action2;
    public Action? action3;

    public void CallAction1() => action1?.Invoke();
    public void CallAction2() => action2?.Invoke();
    public void CallAction3() => action3?.Invoke();
}
