/*
 * Checks that OneInstance.Claim accepts the first component, or the live one claiming again, and
 * refuses a second one, removing either its whole object or just the component.
 */
using Quotavex.Engine.Objects;

namespace Quotavex.Tests.Foundation;

public sealed class OneInstanceTests
{
    private sealed class Probe : Behaviour
    {
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_later_copy_removes_its_object_or_only_itself_and_the_live_one_stays(bool wholeObject)
    {
        using var t = new GameTestEngine();
        var live = new GameObject("Live").AddComponent<Probe>();
        var later = new GameObject("Later").AddComponent<Probe>();

        Assert.True(OneInstance.Claim(live, null, wholeObject));
        Assert.True(OneInstance.Claim(live, live, wholeObject));
        Assert.False(OneInstance.Claim(later, live, wholeObject));
        // The refused copy is checked after a frame has run, once its removal has been carried
        // out.
        t.Frame();

        Assert.True(later.IsDestroyed);
        Assert.Equal(wholeObject, later.GameObject.IsDestroyed);
        Assert.False(live.IsDestroyed);
    }
}
