using System.Numerics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;

/// <summary>Stretches its object's scale, once when it wakes, by how far the screen is from the 640 by 1136 reference.</summary>
internal sealed class ChangeWidthByScreen : Behaviour
{
    public const float REF_WIDTH = 640f;
    public const float REF_HEIGHT = 1136f;

    protected override void Awake() => Transform.LocalScale = Stretch(Transform.LocalScale, Screen.Width, Screen.Height);

    /// <summary>Taller screens stretch y by a / 1.775, wider ones x by 1.775 / a, with a = height / width.</summary>
    public static Vector2 Stretch(Vector2 scale, int width, int height)
    {
        const float reference = REF_HEIGHT / REF_WIDTH;
        var a = (float)height / Math.Max(1, width);
        if (a > reference) scale.Y *= a / reference;
        else if (a < reference) scale.X *= reference / a;
        return scale;
    }
}
