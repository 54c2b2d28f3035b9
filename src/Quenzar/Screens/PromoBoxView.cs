using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Media;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

namespace Tavrin.Screens;

/// <summary>Puts the frame the promotion video shows into the box's picture, each frame after the player moved on.</summary>
internal sealed class PromoBoxView : Behaviour
{
    internal VideoPlayer? Player;
    internal Image? Picture;

    protected override void LateUpdate()
    {
        if (Player is null || Picture is null) return;
        var frame = Player.CurrentFrame;
        if (ReferenceEquals(frame, Picture.Sprite)) return;
        Picture.Sprite = frame;
        // Between clips there is nothing to show; the dark screen behind stays visible instead of a white block.
        Picture.Color = frame is null ? Color.Clear : Color.White;
    }
}
