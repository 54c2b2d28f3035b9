using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Rendering;

namespace Quotavex.Engine.UI;

/// <summary>
/// Something the UI draws in its object's rectangle with a tint <see cref="Color"/>. A graphic with
/// <see cref="RaycastTarget"/> set is hit by the pointer inside its rectangle (even when fully transparent),
/// which is how buttons and panels catch clicks.
/// </summary>
public abstract class Graphic : UiBehaviour, IHasColor
{
    internal override ComponentKinds Kind => ComponentKinds.Graphic;

    /// <summary>Tint colour; the alpha fades the graphic.</summary>
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint a selectable lays over the colour for its pressed and disabled looks.</summary>
    internal Color TransitionTint { get; set; } = Color.White;

    /// <summary>The nearest canvas above (or on) this graphic's object.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Adds this graphic's quads and text runs to the draw list.</summary>
    internal abstract void Populate(DrawList list, in UiDrawState state);

    /// <summary>True when the world point lies inside the graphic's rectangle.</summary>
    internal virtual bool HitTest(Vector2 world) => Transform.Rect.Contains(Transform.InverseTransformPoint(world));

    internal Color DrawColor(in UiDrawState state)
    {
        var c = Color * TransitionTint;
        return c with { A = c.A * state.Alpha };
    }

    /// <summary>World-space bounds of a local rectangle under this object's transform.</summary>
    internal static Rect WorldBounds(in Matrix3x2 m, Rect local)
    {
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var c = Vector2.Transform(local.Max, m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
