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

    /// <summary>0 (match width) for the tall classes, 1 (match height) for the others.</summary>
    public static float MatchFor(ResolutionFixed3D.Ratio ratio) =>
        ratio is ResolutionFixed3D.Ratio.RatioOthers or ResolutionFixed3D.Ratio.RatioIphoneX ? 0f : 1f;

    private void Apply()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is not null) scaler.MatchWidthOrHeight = MatchFor(ResolutionFixed3D.Current);
    }
}
