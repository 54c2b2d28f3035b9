/*
 * Picks one of three positions by screen class in Start and does not follow later size changes.
 * ResolutionFixed3D must wake first, or Current falls back to Ratio916 and posNormal.
 */
using System.Numerics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;

/// <summary>As <see cref="ChangePosWithScreen"/>, with the header raised by 50 on the one 720 by 1339 tall screen.</summary>
internal sealed class ChangeScreenHeader : Behaviour
{
    public Vector2 posNormal;
    public Vector2 posX;
    public Vector2 posOther;

    protected override void Start()
    {
        var ratio = ResolutionFixed3D.Current;
        var pos = ratio switch
        {
            ResolutionFixed3D.Ratio.RatioIphoneX => posX,
            ResolutionFixed3D.Ratio.RatioOthers => posOther,
            _ => posNormal,
        };
        // 720 / 1339 is about 0.538, within 0.02 of 0.5556, so Classify gives RatioOthers and
        // posOther is raised.
        if ((ratio is ResolutionFixed3D.Ratio.RatioOthers or ResolutionFixed3D.Ratio.RatioIphoneX) && Screen.Width == 720 && Screen.Height == 1339)
            pos.Y += 50;
        Transform.AnchoredPosition = pos;
    }
}
