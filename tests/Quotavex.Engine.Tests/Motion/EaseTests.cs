/*
 * Checks the easing functions, the parsing of ease names and the keyframed FloatCurve built on
 * them. Plain calls on values are enough here, so no engine or clock is set up. The ease tests go
 * from exact sample points to rules shared by the whole enum, and the curve tests then show how a
 * key's ease, time and position in the list shape the result.
 */
using Quotavex.Engine.Motion;

namespace Quotavex.Engine.Tests.Motion;

public sealed class EaseTests
{
    /// <summary>
    /// Results are compared to five decimals. An Out ease mirrors its In form as 1 - In(1 - t), so
    /// OutQuad at 0.5 is 1 - 0.25 = 0.75. InOutQuad is 2 * 0.25² = 0.125 in its first half.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397461f)]
    public void Ease_values_at_known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 5);

    /// <summary>
    /// Reads the members from the enum itself, so a newly added ease is held to the end-point rules
    /// without editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_and_ends_exactly_and_clamps_outside(Ease ease)
    {
        // No tolerance is given: an ease that ends a rounding error away from 1 would leave tweens
        // short of their target.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        Assert.Equal(0f, Eases.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1.5f));
        for (var i = 1; i < 20; i++) Assert.True(float.IsFinite(Eases.Evaluate(ease, i / 20f)));
    }

    [Fact]
    public void Back_overshoot_is_tunable()
    {
        var soft = Eases.Evaluate(Ease.OutBack, 0.7f, overshoot: 0.5f);
        var strong = Eases.Evaluate(Ease.OutBack, 0.7f, overshoot: 3f);
        Assert.True(strong > soft);
        Assert.True(strong > 1f);
    }

    /// <summary>
    /// "7" and "InQuad, OutQuad" are forms that Enum.TryParse accepts, so Parse has to turn them
    /// down itself.
    /// </summary>
    [Theory]
    [InlineData("OutBack", Ease.OutBack)]
    [InlineData("inoutquad", Ease.InOutQuad)]
    [InlineData(" InBack ", Ease.InBack)]
    [InlineData("Ease", Ease.Linear)]
    [InlineData("", Ease.Linear)]
    [InlineData(null, Ease.Linear)]
    [InlineData("7", Ease.Linear)]
    [InlineData("InQuad, OutQuad", Ease.Linear)]
    public void Eases_by_name_and_unknown_names_are_linear(string? name, Ease expected) =>
        Assert.Equal(expected, Eases.Parse(name));

    [Fact]
    public void Curve_segments_take_the_ease_of_the_key_they_reach()
    {
        var curve = new FloatCurve(new Keyframe(0, 0), new Keyframe(1, 10, Ease.InQuad), new Keyframe(2, 0));
        // Halfway to the key at time 1, InQuad gives 0.25 of 10.
        Assert.Equal(2.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(5f, curve.Evaluate(1.5f), 5);
        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(0f, curve.Evaluate(5f));
        Assert.Equal(2f, curve.Length);
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_by_time_and_keys_of_one_time_keep_their_order()
    {
        var curve = new FloatCurve(new Keyframe(2, 0), new Keyframe(1, 10), new Keyframe(0, 0), new Keyframe(1, 20), new Keyframe(1, 30));

        Assert.Equal([0f, 1f, 1f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal([0f, 10f, 20f, 30f, 0f], curve.Keys.Select(k => k.Value));
        // The first segment aims at 10, the earliest given of the three keys at time 1, so its
        // middle is 5.
        Assert.Equal(5f, curve.Evaluate(0.5f), 5);
    }
}
