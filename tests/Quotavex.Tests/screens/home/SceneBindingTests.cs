/*
 * Tests small home components directly on hand-built objects, without opening the home screen.
 * GameTestEngine is created for each test and disposed after it, since game objects and components
 * need a running engine. The tests wire the fields a scene would normally fill, call one method,
 * and read back positions, parents or animator triggers.
 */
using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Objects;

namespace Quotavex.Tests.Screens.Home;

/// <summary>The home pieces that only scene bindings drive.</summary>
public sealed class SceneBindingTests : IDisposable
{
    private readonly GameTestEngine _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Builds an animator that rests in a looping Idle state and knows just the named triggers, so
    /// a test can tell exactly which one was set.
    /// </summary>
    private static Animator AnimatorWith(GameObject host, params string[] triggers)
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        foreach (var t in triggers) controller.AddTrigger(t);
        var animator = host.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// The x offsets start at -140 and 140. A button whose neighbour is hidden moves to 0, two
    /// visible buttons stay put, and a hidden one is not moved. The height of 12 must survive in
    /// every row.
    /// </summary>
    [Theory]
    [InlineData(false, true, -140f, 0f)]
    [InlineData(true, false, 0f, 140f)]
    [InlineData(true, true, -140f, 140f)]
    public void The_event_button_left_alone_moves_to_the_middle(bool dashShown, bool goalsShown, float dashX, float goalsX)
    {
        var group = new GameObject("Events").AddComponent<GroupButtonEventHome>();
        group.dailyDash = new GameObject("Dash", group.Transform).Transform;
        group.dailyGoals = new GameObject("Goals", group.Transform).Transform;
        group.dailyDash.AnchoredPosition = new Vector2(-140f, 12f);
        group.dailyGoals.AnchoredPosition = new Vector2(140f, 12f);
        // Visibility has to be settled before SetPos, which places the buttons according to which
        // of them are active.
        group.dailyDash.GameObject.SetActive(dashShown);
        group.dailyGoals.GameObject.SetActive(goalsShown);
        group.SetPos();
        Assert.Equal(new Vector2(dashX, 12f), group.dailyDash.AnchoredPosition);
        Assert.Equal(new Vector2(goalsX, 12f), group.dailyGoals.AnchoredPosition);
    }

    /// <summary>
    /// The first key is spelled differently from its trigger, so trigger names cannot be taken from
    /// the enum's own text.
    /// </summary>
    [Theory]
    [InlineData(AniLevelKey.NormalUnliock, "NormalUnlock")]
    [InlineData(AniLevelKey.HardComplete, "HardComplete")]
    [InlineData(AniLevelKey.SpecialUnlock, "SpecialUnlock")]
    internal void A_strip_button_animation_wakes_the_animator_and_sets_its_trigger(AniLevelKey key, string trigger)
    {
        var button = new GameObject("Level1").AddComponent<ButtonLevel>();
        button.animator = AnimatorWith(button.GameObject, trigger);
        // Disabled first, so that the later check proves SetAnimation turned the animator on.
        button.animator.Enabled = false;
        Assert.False(button.GetEnableAnimator());
        button.SetAnimation(key);
        Assert.True(button.GetEnableAnimator());
        Assert.True(button.animator.IsTriggerSet(trigger));
        // A key outside the enum must throw and name the parameter, rather than leave the
        // animation silently unset.
        Assert.Equal("key", Assert.Throws<ArgumentOutOfRangeException>(() => button.SetAnimation((AniLevelKey)42)).ParamName);
    }

    [Fact]
    public void The_frame_moves_under_a_new_parent_at_its_usual_place_or_where_asked()
    {
        var button = new GameObject("Level1").AddComponent<ButtonLevel>();
        button.Frame = new GameObject("Frame", button.Transform);
        var holder = new GameObject("Holder").Transform;
        button.SetParentFrame(holder);
        Assert.Same(holder, button.Frame.Transform.Parent);
        // Without a position the frame gets this fixed place under its new parent, whatever place
        // it had before. The second call shows that a given position replaces it.
        Assert.Equal(new Vector2(-6.705506f, -178.6f), button.Frame.Transform.AnchoredPosition);
        button.SetParentFrame(holder, new Vector2(3, 4));
        Assert.Equal(new Vector2(3, 4), button.Frame.Transform.AnchoredPosition);
    }

    [Fact]
    public void The_level_animation_finds_its_animator_when_it_wakes()
    {
        var host = new GameObject("Anim");
        // The animator must be on the host before AnimateLevelMain is added, because the component
        // looks for it as it wakes, during AddComponent.
        var animator = AnimatorWith(host, "Play", "Complete");
        var anim = host.AddComponent<AnimateLevelMain>();
        Assert.Same(animator, anim.animator);
        animator.Enabled = false;
        anim.SetAniComplete();
        Assert.True(animator.Enabled);
        Assert.True(animator.IsTriggerSet("Complete"));
        // Without an animator it only warns.
        new GameObject("Bare").AddComponent<AnimateLevelMain>().SetAniPlay();
    }
}
