/*
 * Raises Clicked from Press and counts its subscribers, so tests can check wiring without UI.
 */
using Tavrin.CrossPromotion;

namespace Tavrin.Tests.Support;

/// <summary>A button the test presses.</summary>
internal sealed class FakeButton : IPromoButton
{
    public event Action? Clicked;

    public int Handlers => Clicked?.GetInvocationList().Length ?? 0;

    public void Press() => Clicked?.Invoke();
}
