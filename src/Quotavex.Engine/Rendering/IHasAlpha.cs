namespace Quotavex.Engine.Rendering;

/// <summary>Something with an opacity of its own in 0..1 (opacity groups); alpha tweens target this.</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}
