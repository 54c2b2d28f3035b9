using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>Makes its canvas match the screen's width on tall phones and its height on every other screen class.</summary>
internal sealed class CanvasInit : Behaviour
{
    protected override void Start()
    {
        ResolutionFixed3D.onScreenSizeChange += Apply;
        Apply();
    }

    protected override void OnDestroy() => ResolutionFixed3D.onScreenSizeChange -= Apply;

    /// <summary>
    /// 0 (match width) for the tall classes, 1 (match height) for the others. A screen that fell into
    /// <see cref="ResolutionFixed3D.Ratio.RatioOthers"/> only because no known ratio matched, and is wider than any tall
    /// phone (<paramref name="aspect"/>, width / height, above <see cref="TallestWideAspect"/>), matches the height too:
    /// matching its width would make the canvas shorter than the reference.
    /// </summary>
    public static float MatchFor(ResolutionFixed3D.Ratio ratio, float aspect = 0f)
    {
        if (ratio is not (ResolutionFixed3D.Ratio.RatioOthers or ResolutionFixed3D.Ratio.RatioIphoneX)) return 1f;
        return aspect > TallestWideAspect ? 1f : 0f;
    }

    /// <summary>The running screen's width / height.</summary>
    public static float ScreenAspect => (float)Quotavex.Engine.Platform.Screen.Width / Math.Max(1, Quotavex.Engine.Platform.Screen.Height);

    /// <summary>The widest screen the tall classes take in (0.5556 plus the classifier's tolerance, rounded up).</summary>
    public const float TallestWideAspect = 0.6f;

    private void Apply()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is not null) scaler.MatchWidthOrHeight = MatchFor(ResolutionFixed3D.Current, ScreenAspect);
    }
}
