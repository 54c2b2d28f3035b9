using System.Numerics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// Bends the text on its object along a circle of radius <see cref="radius"/> x <see cref="scaleFactor"/> whose top is
/// the text's pivot: letters stand radially and a text as wide as the circumference wraps once around it.
/// </summary>
/// <remarks>
/// A point (x, y) of the straight text goes where the up vector, turned clockwise by x / C of a full turn (C the
/// circumference) and scaled by y + R, points, moved down by R. Each glyph is placed rigidly: its baseline centre
/// follows that map and the glyph turns to the circle's tangent there. After every frame's updates both values are
/// kept at 0.001 or more; the circumference is worked out again only when one of them changed.
/// </remarks>
internal sealed class CurvedText : Behaviour, IGlyphWarp
{
    public float radius = 0.5f;

    /// <summary>Not read: a text wraps as far as its width takes it.</summary>
    public float wrapAngle = 360f;

    public float scaleFactor = 100f;

    private float _lastRadius = -1f;
    private float _lastScaleFactor = -1f;
    private float _circumference = -1f;
    private Text? _text;

    /// <summary>The radius R of the baseline circle, in the text's units.</summary>
    public float Radius => MathF.Max(radius, 0.001f) * MathF.Max(scaleFactor, 0.001f);

    /// <summary>The circle's circumference C = 2πR (cached).</summary>
    public float Circumference
    {
        get
        {
            Refresh();
            return _circumference;
        }
    }

    public bool IsWarping => IsActiveAndEnabled;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void LateUpdate()
    {
        radius = MathF.Max(radius, 0.001f);
        scaleFactor = MathF.Max(scaleFactor, 0.001f);
        Refresh();
    }

    private void Refresh()
    {
        if (radius == _lastRadius && scaleFactor == _lastScaleFactor && _circumference > 0f) return;
        _lastRadius = radius;
        _lastScaleFactor = scaleFactor;
        _circumference = 2f * MathF.PI * Radius;
    }

    /// <summary>Where the point (x, y) of the straight text lies on the bent one.</summary>
    public Vector2 Bend(Vector2 point)
    {
        var r = Radius;
        var angle = point.X / Circumference * 2f * MathF.PI;
        var reach = point.Y + r;
        return new Vector2(reach * MathF.Sin(angle), reach * MathF.Cos(angle) - r);
    }

    public GlyphPlacement Place(Vector2 start, float advance)
    {
        var middle = start + new Vector2(advance / 2f, 0f);
        var angle = middle.X / Circumference * 2f * MathF.PI;
        var tangent = new Vector2(MathF.Cos(angle), -MathF.Sin(angle));
        return new GlyphPlacement(Bend(middle) - tangent * (advance / 2f), tangent);
    }

    /// <summary>The text this bends (null when the object has none).</summary>
    public Text? Text => _text;
}
