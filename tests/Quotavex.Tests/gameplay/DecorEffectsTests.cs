/*
 * The tests run each decorative component on a small hand-built object and step a GameTestEngine
 * through its timing. Most check a value just before and just after the moment it should change,
 * so the durations passed to RunFor bracket the component's own delays and must move with them.
 */
using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Particles;
using Quotavex.Engine.UI;

namespace Quotavex.Tests.Gameplay;

/// <summary>The decorative effects: the twinkling star, the bird flocks, the coin's own flight and the demonstration cell.</summary>
public sealed class DecorEffectsTests
{
    [Fact]
    public void A_star_breathes_between_half_and_full_opacity_and_rocks_within_45_degrees()
    {
        using var t = new GameTestEngine(seed: 5);
        var star = new GameObject("Star");
        var image = star.AddComponent<Image>();
        star.AddComponent<StarEffeect>();
        // The extremes start at the opposite ends, so the first sampled frame replaces them.
        var lowest = 1f;
        var highest = 0f;
        var steepest = 0f;
        for (var i = 0; i < 60 * 8; i++)
        {
            t.Frame();
            lowest = Math.Min(lowest, image.Color.A);
            highest = Math.Max(highest, image.Color.A);
            steepest = Math.Max(steepest, Math.Abs(star.Transform.LocalRotation));
        }
        // The lower bound has some room because frames sample the curve and may miss its exact
        // bottom. The minimum of 1 degree below proves that the star rocks at all.
        Assert.InRange(lowest, 0.5f, 0.56f);
        Assert.Equal(1f, highest, 3);
        Assert.InRange(steepest, 1f, 45.001f);
    }

    [Fact]
    public void Birds_replay_after_their_own_length_away_from_the_home_screen()
    {
        using var t = new GameTestEngine();
        // HomeScreenExists is a static delegate, so the old one is kept and put back in the
        // finally block; otherwise a failed assertion would leave the replacement in place for
        // other tests.
        var previous = BirdEffectController.HomeScreenExists;
        BirdEffectController.HomeScreenExists = static () => false;
        try
        {
            var go = new GameObject("Birds");
            var birds = go.AddComponent<ParticleEmitter>();
            birds.PlayOnAwake = false;
            birds.Duration = 1.5f;
            var controller = go.AddComponent<BirdEffectController>();
            controller.birdParticles.Add(birds);
            t.Frame();
            controller.ShowEffect();
            var first = controller.timeStart;
            // At 1.4 s the 1.5 s flock is still running and timeStart must not move. The next 0.2
            // s crosses its end, and the restart may land a few frames late, hence the range up to
            // 1.55.
            t.RunFor(1.4);
            Assert.Equal(first, controller.timeStart);
            t.RunFor(0.2);
            Assert.InRange(controller.timeStart - first, 1.49f, 1.55f);
            controller.ChangeLayerEffect(true);
            Assert.Equal(10, birds.SortingOrder);
            controller.ChangeLayerEffect(false);
            Assert.Equal(2, birds.SortingOrder);
            controller.OffEffect();
            // OffEffect fades the start colour out over time, so alpha is read only after the fade
            // has had 0.4 s.
            t.RunFor(0.4);
            Assert.Equal(0f, birds.StartColor.A.A, 3);
        }
        finally
        {
            BirdEffectController.HomeScreenExists = previous;
        }
    }

    [Fact]
    public void A_coin_flies_its_curve_reports_shortly_after_arriving_and_is_gone_later()
    {
        using var t = new GameTestEngine();
        var coin = new GameObject("Coin");
        var move = coin.AddComponent<ItemMove>();
        t.Frame();
        var arrived = 0;
        move.MoveGoldsCurve([new Vector3(0, 0, 0), new Vector3(100, 200, 5), new Vector3(300, 100, 0)], () => arrived++, 0.5f);
        // The flight takes 0.5 s, so at 0.52 s the coin rests on the last point but has not
        // reported. The callback follows by 0.58 s, and the count of 1 shows that it ran once.
        t.RunFor(0.52);
        Assert.Equal(new Vector2(300, 100), coin.Transform.Position);
        Assert.Equal(0, arrived);
        t.RunFor(0.06);
        Assert.Equal(1, arrived);
        t.RunFor(1.6);
        // The coin removes itself after reporting; the caller does not destroy it.
        Assert.False(EngineObject.IsAlive(coin));
    }

    [Fact]
    public void A_demonstration_cell_shows_its_solved_box_when_the_typed_letter_has_popped()
    {
        using var t = new GameTestEngine();
        var cell = new GameObject("Cell");
        var pop = new GameObject("Pop", cell.Transform);
        new GameObject("Letter", pop.Transform).AddComponent<Text>();
        var animator = pop.AddComponent<Animator>();
        animator.Controller = EffectClips.LetterInput();
        var input = pop.AddComponent<LetterInputAnim>();
        var solved = new GameObject("BoxCorrect", cell.Transform);
        solved.SetActive(false);
        var bound = new GameObject("Bound", cell.Transform).AddComponent<Image>();
        // Starts transparent, so the full alpha checked later can come only from HighlightId.
        bound.Color = Color.White.WithAlpha(0f);
        var intro = cell.AddComponent<LetterIntro>();
        intro.showLetterAnimator = animator;
        intro.letterInputAnim = input;
        intro.boxCorrect = solved;
        intro.greenBound = bound;
        t.Frame();

        intro.ShowLetter();
        // At 0.1 s the letter is still popping and the solved box must stay hidden; by 0.6 s the
        // pop is over and the box has appeared.
        t.RunFor(0.1);
        Assert.False(solved.ActiveSelf);
        t.RunFor(0.5);
        Assert.True(solved.ActiveSelf);
        intro.HideLetter();
        // Hiding takes effect at once, with no frame run in between.
        Assert.False(solved.ActiveSelf);
        intro.HighlightId();
        // The highlight fades in and out, and each direction has to finish within 0.15 s.
        t.RunFor(0.15);
        Assert.Equal(1f, bound.Color.A, 3);
        intro.HideHighlightId();
        t.RunFor(0.15);
        Assert.Equal(0f, bound.Color.A, 3);
    }
}
