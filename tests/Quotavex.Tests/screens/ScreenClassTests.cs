/*
 * Checks the arithmetic that fits the canvas to a screen: the ratio class of a size, the
 * width-or-height match chosen from that class, and the stretch away from a reference shape. All
 * of it is called as static functions on plain numbers, so no engine is started.
 */
using System.Numerics;

namespace Quotavex.Tests.Screens;

public sealed class ScreenClassTests
{
    /// <summary>
    /// The order of the tests decides between neighbours: 685x1000 is 0.685, nearer to 2:3 (0.667)
    /// than to 3:4 (0.75), yet it lands in 3:4.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, (int)ResolutionFixed3D.Ratio.RatioOthers, true)]
    [InlineData(1080, 2520, (int)ResolutionFixed3D.Ratio.RatioOthers, false)]
    [InlineData(1080, 1920, (int)ResolutionFixed3D.Ratio.Ratio916, true)]
    [InlineData(540, 960, (int)ResolutionFixed3D.Ratio.Ratio916, true)]
    [InlineData(1536, 2048, (int)ResolutionFixed3D.Ratio.Ratio34, true)]
    [InlineData(800, 1280, (int)ResolutionFixed3D.Ratio.Ratio58, true)]
    [InlineData(1080, 1620, (int)ResolutionFixed3D.Ratio.Ratio23, true)]
    [InlineData(1920, 1080, (int)ResolutionFixed3D.Ratio.RatioOthers, false)]
    [InlineData(610, 1000, (int)ResolutionFixed3D.Ratio.Ratio58, true)]
    [InlineData(685, 1000, (int)ResolutionFixed3D.Ratio.Ratio34, true)]
    [InlineData(1125, 2000, (int)ResolutionFixed3D.Ratio.Ratio916, true)]
    public void Screens_fall_into_their_ratio_classes_in_test_order(int width, int height, int expected, bool detected)
    {
        var ratio = ResolutionFixed3D.Classify(width, height, out var found);
        Assert.Equal((ResolutionFixed3D.Ratio)expected, ratio);
        Assert.Equal(detected, found);
    }

    [Theory]
    [InlineData((int)ResolutionFixed3D.Ratio.RatioOthers, 0f)]
    [InlineData((int)ResolutionFixed3D.Ratio.RatioIphoneX, 0f)]
    [InlineData((int)ResolutionFixed3D.Ratio.Ratio916, 1f)]
    [InlineData((int)ResolutionFixed3D.Ratio.Ratio34, 1f)]
    public void Tall_phones_match_width_and_every_other_class_matches_height(int ratio, float match) =>
        Assert.Equal(match, CanvasInit.MatchFor((ResolutionFixed3D.Ratio)ratio));

    // 725x1000 matches no known ratio and falls into the tall class; matching its width would squash the canvas.
    [Theory]
    [InlineData(1080, 2400, 0f)]
    [InlineData(1080, 2520, 0f)]
    [InlineData(725, 1000, 1f)]
    [InlineData(1000, 700, 1f)]
    public void An_undetected_screen_wider_than_the_tall_phones_matches_height(int width, int height, float match)
    {
        // The class alone can't separate these rows, so the aspect is passed too: 0.45 and 0.43
        // match width, 0.725 and 1.43 match height.
        var ratio = ResolutionFixed3D.Classify(width, height, out _);
        Assert.Equal(ResolutionFixed3D.Ratio.RatioOthers, ratio);
        Assert.Equal(match, CanvasInit.MatchFor(ratio, (float)width / height));
    }

    /// <summary>
    /// The reference 640x1136 is 0.5634 wide per unit of height. 1080x2400 is 0.45, so y grows by
    /// 0.5634 / 0.45 = 1.252; 1536x2048 is 0.75, so x grows by 0.75 / 0.5634 = 1.331.
    /// </summary>
    [Theory]
    [InlineData(640, 1136, 1f, 1f)]
    [InlineData(1080, 2400, 1f, 1.2519f)]
    [InlineData(1536, 2048, 1.3313f, 1f)]
    public void The_stretch_follows_the_distance_from_the_reference_shape(int width, int height, float x, float y)
    {
        var scale = ChangeWidthByScreen.Stretch(Vector2.One, width, height);
        Assert.Equal(x, scale.X, 3);
        Assert.Equal(y, scale.Y, 3);
    }
}
