using System.Globalization;
using System.Numerics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

namespace Tavrin.CrossPromotion;

/// <summary>
/// A layout check of the promotion box: is it at least 140 logical pixels on a 320-wide baseline, scaled to the
/// reference resolution of its canvas? Nothing calls it at run time; <see cref="status"/> says what it found.
/// </summary>
public sealed class PromoBoxResizer : Behaviour
{
    public const float MinLogicalSize = 140f;
    public const float BaselineWidth = 320f;
    public static readonly Vector2 FallbackResolution = new(1440, 2960);

    public bool autoResizeOnAdd = true;
    public bool increase = true;
    public bool overrideReferenceResolution;
    public Vector2 overrideRes = FallbackResolution;

    public Vector2 refRes { get; private set; }
    public string refSource { get; private set; } = "";
    public float minPx { get; private set; }
    public string status { get; private set; } = "";
    public bool wasResized { get; private set; }

    /// <summary>
    /// The reference resolution: the override when set, else that of the canvas scaler above the box when it scales
    /// with the screen size, else the 1440 × 2960 fallback.
    /// </summary>
    public Vector2 GetReferenceResolution(out string source)
    {
        if (overrideReferenceResolution)
        {
            source = "override";
            return overrideRes;
        }
        if (GameObject.GetComponentInParent<CanvasScaler>() is { Mode: ScaleMode.ScaleWithScreenSize } scaler)
        {
            source = nameof(CanvasScaler);
            return scaler.ReferenceResolution;
        }
        source = "fallback (1440×2960)";
        return FallbackResolution;
    }

    public void Recalculate()
    {
        if (!EngineObject.IsAlive(GameObject.Transform))
        {
            status = "No RectTransform on this object.";
            return;
        }
        refRes = GetReferenceResolution(out var source);
        refSource = source;
        minPx = refRes.X * MinLogicalSize / BaselineWidth;
        var need = (int)Math.Ceiling(minPx - 0.25f);
        var size = Transform.Size;
        var width = (int)Math.Floor(size.X + 0.25f);
        var height = (int)Math.Floor(size.Y + 0.25f);
        status = string.Format(CultureInfo.InvariantCulture, "Ref {0}×{1} ({2}) | need ≥ {3} px | ", refRes.X, refRes.Y, refSource, need)
            + string.Format(CultureInfo.InvariantCulture, "current {0}×{1} px | ", width, height)
            + (width < need || height < need ? "TOO SMALL" : "OK");
    }
}
