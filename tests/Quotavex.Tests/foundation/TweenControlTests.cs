/*
 * Checks the tween helpers by starting a tween, stepping the game clock to chosen moments and
 * reading the transform or colour there. Tests that need the shared control fetch it through
 * GetInstance, and each works on game objects of its own. The static GetTween and GetTweener
 * lookups show what is still registered for a transform, and the Kill methods are judged by which
 * callbacks still run. Two tests cover plain extension helpers that need no tween: the colour
 * alpha setter and the depth setters.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Rendering;
using Quotavex.Engine.UI;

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
        // The first tween ends at 0.5 s; the second waits 0.5 s and ends at 1.5 s. So both are
        // registered at the start, one is left at 0.6 s and none at 1.6 s, with the scale at the
        // second target.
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
        // This call adds a completion, which must follow its own action: the log gets "action" at
        // 0.2 s, then "second" and "done" at 0.3 s.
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
        // Runs past the moment the tween would have ended, so a kill that only delayed the
        // completion would be caught.
        _t.RunFor(1.0);
        Assert.False(completed);
        Assert.InRange(box.Transform.AnchoredPosition.Y, 1f, 299f);

        // From 350 to 10 degrees the short way is 20 degrees through 360, so halfway lies near 0;
        // the long way would pass near 180. The two-sided check accepts a value on either side of
        // the wrap.
        box.Transform.LocalRotation = 350f;
        control.LocalRotateFast(box.Transform, new Vector3(0, 0, 10f), 1f);
        _t.RunFor(0.5);
        var mid = box.Transform.LocalRotation % 360f;
        Assert.True(mid > 355f || mid < 5f, $"rotation went the long way: {mid}");
    }

    /// <summary>
    /// Has nothing but a colour, which shows that SetColorAlpha needs only the interface and no
    /// component or game object.
    /// </summary>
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

    /// <summary>
    /// Four kinds of tween of equal length share one box, and one kind is killed early. The plain
    /// move is never the target, so it must survive in each case.
    /// </summary>
    [Theory]
    [InlineData("sequence", "delay,fade,move")]
    [InlineData("delay", "sequence,fade,move")]
    [InlineData("fade", "sequence,delay,move")]
    public void Each_kill_stops_only_its_own_kind_of_registered_tween(string kill, string survivors)
    {
        var control = TweenControl.GetInstance();
        var box = new GameObject("box");
        var image = box.AddComponent<Image>();
        var ran = new List<string>();
        var sequence = control.NewSequence(box.Transform);
        // The callback sits behind the interval, so it is reached at 0.5 s only if the sequence is
        // still alive.
        sequence.AppendInterval(0.5f).AppendCallback(() => ran.Add("sequence"));
        control.DelayCall(box.Transform, 0.5f, () => ran.Add("delay"));
        control.FadeAnfa(image, 0f, 0.5f, () => ran.Add("fade"));
        control.MoveRect(box.Transform, new Vector2(50, 0), 0.5f, () => ran.Add("move"));
        // One frame lets the tweens get under way, so the kill meets running ones.
        _t.Frame();

        switch (kill)
        {
            case "sequence": TweenControl.KillSequence(box.Transform); break;
            case "delay": TweenControl.KillDelayCall(box.Transform); break;
            default: TweenControl.KillFadeAnfa(image); break;
        }
        _t.RunFor(1.0);

        // Both sides are sorted because the callbacks fall due together and their order is not
        // under test.
        Assert.Equal(survivors.Split(',').Order(), ran.Order());
        // The killed tween must leave the registry just as the finished ones do.
        Assert.Empty(TweenControl.GetTween(box.Transform));
        Assert.Empty(TweenControl.GetTweener(box.Transform));
    }

    [Fact]
    public void Flip_narrows_the_object_to_an_edge_and_opens_it_mirrored()
    {
        var control = TweenControl.GetInstance();
        var card = new GameObject("card");
        card.Transform.LocalScale = new Vector2(2f, 3f);
        var done = 0;
        // The X scale goes from 2 through about 0 at half time to -2 at the end, while Y keeps its
        // 3. A flip thus mirrors the scale the object had and does not reset it to one.
        control.Flip(card.Transform, 1f, () => done++);
        _t.RunFor(0.5);
        Assert.InRange(card.Transform.LocalScale.X, -0.1f, 0.1f);
        _t.RunFor(0.6);
        Assert.Equal(new Vector2(-2f, 3f), card.Transform.LocalScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Jump_rect_arcs_above_the_line_and_lands_on_the_target()
    {
        var control = TweenControl.GetInstance();
        var box = new GameObject("box");
        // One jump of height 80 peaks halfway, at 0.5 s. The range leaves room for the frame that
        // falls nearest the peak, and the landing must be exact.
        control.JumpRect(box.Transform, new Vector2(100, 0), 80f, 1, 1f);
        _t.RunFor(0.5);
        Assert.InRange(box.Transform.AnchoredPosition.Y, 60f, 81f);
        _t.RunFor(0.6);
        Assert.Equal(new Vector2(100, 0), box.Transform.AnchoredPosition);
    }

    [Fact]
    public void Move_rect_loop_goes_there_and_back_and_completes_after_its_loops()
    {
        var control = TweenControl.GetInstance();
        var box = new GameObject("box");
        var done = 0;
        // One loop is a trip out and back, each leg lasting the given second. At 1 s the box is at
        // the far end with nothing completed; at 2.1 s it is home and done has been called once.
        control.MoveRectLoop(box.Transform, new Vector2(0, 200), 1f, loops: 1, () => done++, EaseType.Linear);
        _t.RunFor(1.0);
        Assert.Equal(200f, box.Transform.AnchoredPosition.Y, 1f);
        Assert.Equal(0, done);
        _t.RunFor(1.1);
        Assert.Equal(Vector2.Zero, box.Transform.AnchoredPosition);
        Assert.Equal(1, done);

        var forever = new GameObject("forever");
        // Left without a loop count, the tween does not end by itself: 3 s is twelve legs of 0.25
        // s and it is still active, so a caller has to kill it.
        var endless = control.MoveRectLoop(forever.Transform, new Vector2(50, 0), 0.25f);
        _t.RunFor(3.0);
        Assert.True(endless.IsActive);
        TweenControl.KillTweener(forever.Transform);
        Assert.False(endless.IsActive);
    }

    [Fact]
    public void Scale_from_one_hides_and_highlight_swells_and_settles()
    {
        var control = TweenControl.GetInstance();
        var box = new GameObject("box");
        box.Transform.LocalScale = new Vector2(0.3f, 0.3f);
        control.ScaleFromOne(box, 0.5f);
        // Read before any frame runs: the scale is set to one inside the call, whatever it was,
        // and only then shrinks to zero.
        Assert.Equal(Vector2.One, box.Transform.LocalScale);
        _t.RunFor(0.6);
        Assert.Equal(Vector2.Zero, box.Transform.LocalScale);

        var star = new GameObject("star");
        // The swell takes 0.5 s and the return another 0.5 s, so the peak of 1.2 is read at 0.5 s
        // and the resting scale at 1.1 s.
        control.HightLight(star.Transform, 1.2f, 0.5f, loops: 1, ease: EaseType.Linear);
        _t.RunFor(0.5);
        Assert.Equal(1.2f, star.Transform.LocalScale.X, 2);
        _t.RunFor(0.6);
        Assert.Equal(Vector2.One, star.Transform.LocalScale);
    }

    [Fact]
    public void Fade_anfa_fades_images_and_texts_keeping_their_colour()
    {
        var control = TweenControl.GetInstance();
        var image = new GameObject("image").AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var text = new GameObject("text").AddComponent<Text>();
        control.FadeAnfa(image, 0.25f, 0.5f);
        // The delay makes this fade start as the image's ends. At 0.6 s the image is finished
        // while the text is only 0.1 s into its fade, so its alpha is still high.
        control.FadeAnfa(text, 0f, 0.5f, delay: 0.5f);
        _t.RunFor(0.6);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.Color);
        Assert.InRange(text.Color.A, 0.5f, 1f);
        _t.RunFor(0.5);
        Assert.Equal(Color.White.WithAlpha(0f), text.Color);
    }

    [Fact]
    public void Depth_setters_leave_a_flat_transform_as_it_was()
    {
        var box = new GameObject("box");
        box.Transform.AnchoredPosition = new Vector2(10, 20);
        box.Transform.LocalScale = new Vector2(2, 3);
        // These four touch only depth, which a flat transform does not hold, so position and scale
        // must stay as set above.
        box.Transform.SetZ(5f);
        box.Transform.SetLocalZ(-4f);
        box.Transform.MoveLocalZ(7f);
        box.Transform.SetLocalScaleZ(9f);
        Assert.Equal(new Vector2(10, 20), box.Transform.AnchoredPosition);
        Assert.Equal(new Vector2(2, 3), box.Transform.LocalScale);
        // Moves by an offset and drops the third part: (10, 20) plus (1, 2) gives (11, 22).
        box.Transform.MoveLocalXYZ(new Vector3(1, 2, 3));
        Assert.Equal(new Vector2(11, 22), box.Transform.AnchoredPosition);
    }
}
