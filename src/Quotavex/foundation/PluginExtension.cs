using System.Numerics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;
using Quotavex.Engine.Rendering;

/// <summary>Small extensions on transforms and graphics, and a few list and number helpers.</summary>
/// <remarks>
/// The canvas is flat: what draws in front comes from sorting layers, sorting orders and tree order, never from
/// depth, and a transform has no depth or depth scale to keep. The depth setters (<see cref="SetZ"/>,
/// <see cref="SetLocalZ"/>, <see cref="MoveLocalZ"/>, <see cref="SetLocalScaleZ"/>) therefore change nothing, and
/// <see cref="MoveLocalXYZ(RectTransform, Vector3)"/> applies only the X and Y of its offset.
/// </remarks>
internal static class PluginExtension
{
    /// <summary>Keeps the graphic's colour and sets its alpha.</summary>
    public static void SetColorAlpha(this IHasColor graphic, float alpha)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        graphic.Color = graphic.Color with { A = alpha };
    }

    public static void SetX(this RectTransform t, float x) => t.Position = t.Position with { X = x };
    public static void SetY(this RectTransform t, float y) => t.Position = t.Position with { Y = y };
    public static void SetLocalX(this RectTransform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };
    public static void SetLocalY(this RectTransform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };
    public static void MoveLocalX(this RectTransform t, float dx) => t.LocalPosition += new Vector2(dx, 0);
    public static void MoveLocalY(this RectTransform t, float dy) => t.LocalPosition += new Vector2(0, dy);
    public static void MoveLocalXYZ(this RectTransform t, Vector2 delta) => t.LocalPosition += delta;
    public static void MoveLocalXYZ(this RectTransform t, Vector3 delta) => t.LocalPosition += new Vector2(delta.X, delta.Y);

    /// <summary>No effect: a flat canvas has no depth (see the remarks on the class).</summary>
    public static void SetZ(this RectTransform t, float z) => ArgumentNullException.ThrowIfNull(t);

    /// <summary>No effect: a flat canvas has no depth.</summary>
    public static void SetLocalZ(this RectTransform t, float z) => ArgumentNullException.ThrowIfNull(t);

    /// <summary>No effect: a flat canvas has no depth.</summary>
    public static void MoveLocalZ(this RectTransform t, float dz) => ArgumentNullException.ThrowIfNull(t);

    /// <summary>No effect: a flat canvas has no depth to scale.</summary>
    public static void SetLocalScaleZ(this RectTransform t, float z) => ArgumentNullException.ThrowIfNull(t);
    public static void SetLocalScaleX(this RectTransform t, float x) => t.LocalScale = t.LocalScale with { X = x };
    public static void SetLocalScaleY(this RectTransform t, float y) => t.LocalScale = t.LocalScale with { Y = y };
    public static void SetPosition2D(this RectTransform t, Vector2 target) => t.Position = target;

    /// <summary>Turns about the view axis to face the target: atan2 of the offset in degrees, plus the angle, minus 90.</summary>
    public static void LookAt2D(this RectTransform t, Vector2 target, float angle = 0f)
    {
        var d = target - t.Position;
        t.Rotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) + angle - 90f;
    }

    public static void LookAt2D(this RectTransform t, RectTransform target, float angle = 0f) => t.LookAt2D(target.Position, angle);

    public static void Times(this int count, Action action)
    {
        for (var i = 0; i < count; i++) action();
    }

    public static float Delta(this float number, float delta) => number + GameRandom.Range(-delta, delta);

    public static float DeltaPercent(this float number, float percent) => number + GameRandom.Range(-number * percent, number * percent);

    /// <summary>In-place shuffle: for n from the count down to 2, swap element n-1 with a random one in [0, n).</summary>
    public static void Shuffle<T>(this IList<T> list, int? seed = null)
    {
        var random = seed is { } s ? new System.Random(s) : GameRandom.Generator;
        for (var n = list.Count; n > 1; n--)
        {
            var k = random.Next(n);
            (list[n - 1], list[k]) = (list[k], list[n - 1]);
        }
    }
}
