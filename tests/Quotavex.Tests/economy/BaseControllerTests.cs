/*
 * Checks which BaseController owns the static Instance as screens come and go, and that a
 * controller's first frame flushes pending preferences.
 */
using Quotavex.Engine.Objects;

namespace Quotavex.Tests.Economy;

public sealed class BaseControllerTests : IDisposable
{
    private readonly GameTestEngine _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void The_first_live_controller_is_the_instance_a_second_removes_its_object_and_the_start_flushes_the_store()
    {
        var first = new GameObject("Home").AddComponent<TestHomeScreen>();
        Prefs.NumHint = 9;
        Assert.True(_t.Engine.Preferences.HasPendingChanges);
        _t.Frame();
        Assert.False(_t.Engine.Preferences.HasPendingChanges);

        var second = new GameObject("Game").AddComponent<TestGameScreen>();
        _t.Frame();
        Assert.Same(first, BaseController.Instance);
        Assert.True(second.GameObject.IsDestroyed);

        EngineObject.Destroy(first.GameObject);
        _t.Frame();
        Assert.Null(BaseController.Instance);
        // No frame runs before the check, so a controller must claim the free Instance while it is
        // being added, not when it starts.
        var third = new GameObject("Game").AddComponent<TestGameScreen>();
        Assert.Same(third, BaseController.Instance);
    }
}
