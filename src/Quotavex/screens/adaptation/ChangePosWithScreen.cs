using System.Numerics;
using Quotavex.Engine.Objects;

/// <summary>Places its object by screen class once, when it starts.</summary>
internal sealed class ChangePosWithScreen : Behaviour
{
    public Vector2 posNormal;
    public Vector2 posX;
    public Vector2 posOther;

    protected override void Start() => Transform.AnchoredPosition = ResolutionFixed3D.Current switch
    {
        ResolutionFixed3D.Ratio.RatioIphoneX => posX,
        ResolutionFixed3D.Ratio.RatioOthers => posOther,
        _ => posNormal,
    };
}
