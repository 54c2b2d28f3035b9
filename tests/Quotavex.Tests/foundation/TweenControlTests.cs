using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Rendering;

namespace Quotavex.Tests.foundation;

public sealed class TweenControlTests : IDisposable
{
    private readonly GameTestEngine _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void One_persistent_instance_registers_tweens_per_transform_until_they_end()
    {
        var first = TweenControl.GetInstance();
        Assert.Same(first, TweenControl.GetInstance());
        Assert.Single(GameObject.FindObjectsOfType<TweenControl>());
        Assert.Same(_t.Engine.Scenes.PersistentScene, first.GameObject.Scene);

        var box = new GameObject("box");
        first.Scale(box, new Vector3(2, 2, 1), 0.5f, ease: EaseType.OutBack);
        first.Scale(box, new Vector3(3, 3, 1), 1f, delay: 0.5f);
        Assert.Equal(2, TweenControl.GetTweener(box.Transform).Count);
        _t.RunFor(0.6);
        Assert.Single(TweenControl.GetTweener(box.Transform));
        _t.RunFor(1.0);
        Assert.Empty(TweenControl.GetTweener(box.Transform));
        Assert.Equal(new Vector2(3, 3), box.Transform.LocalScale);
    }

    [Fact]
    public void Delay_call_runs_its_action_with_or_without_a_completion()
    {
        var control = TweenControl.GetInstance();
        var box = new GameObject("box");
        var log = new List<string>();
        control.DelayCall(box.Transform, 0.2f, () => log.Add("action"));
        control.DelayCall(box.Transform, 0.3f, () => log.Add("second"), () => log.Add("done"));
        _t.RunFor(0.5);
        Assert.Equal(new[] { "action", "second", "done" }, log);
        Assert.Empty(TweenControl.GetTween(box.Transform));
    }

    [Fact]
    public void Kill_by_transform_stops_without_completing_and_fast_rotation_takes_the_short_way()
    {
        var control = TweenControl.GetInstance();
        var box = new GameObject("box");
        var completed = false;
        control.MoveRectY(box.Transform, 300f, 1f, () => completed = true);
        _t.RunFor(0.5);
        TweenControl.KillTweener(box.Transform);
        _t.RunFor(1.0);
        Assert.False(completed);
        Assert.InRange(box.Transform.AnchoredPosition.Y, 1f, 299f);

        box.Transform.LocalRotation = 350f;
        control.LocalRotateFast(box.Transform, new Vector3(0, 0, 10f), 1f);
        _t.RunFor(0.5);
        var mid = box.Transform.LocalRotation % 360f;
        Assert.True(mid > 355f || mid < 5f, $"rotation went the long way: {mid}");
    }

    private sealed class Swatch : IHasColor
    {
        public Color Color { get; set; } = new(0.2f, 0.4f, 0.6f, 1f);
    }

    [Fact]
    public void Set_color_alpha_keeps_the_colour()
    {
        var swatch = new Swatch();
        swatch.SetColorAlpha(0.5f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), swatch.Color);
    }
}
