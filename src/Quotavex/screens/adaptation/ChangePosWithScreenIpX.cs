using System.Numerics;
using Quotavex.Engine.Objects;

/// <summary>Moves its object to <see cref="Pos"/> on tall phones, once, when it starts; elsewhere it stays.</summary>
internal sealed class ChangePosWithScreenIpX : Behaviour
{
    public Vector2 Pos;

    protected override void Start()
    {
        if (ResolutionFixed3D.Current == ResolutionFixed3D.Ratio.RatioOthers) Transform.AnchoredPosition = Pos;
    }
}
