/*
 * Checks that colour bytes are multiplied by alpha before a texture is used.
 */
using Quotavex.Host;

namespace Quotavex.Engine.Tests.Host;

public sealed class TexturePremultiplyTests
{
    /// <summary>
    /// Alpha itself is kept: 200 at alpha 128 gives 200 * 128 / 255, about 100.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 255, 0, 128, 255 }, new byte[] { 255, 0, 128, 255 })]
    [InlineData(new byte[] { 242, 109, 156, 0 }, new byte[] { 0, 0, 0, 0 })]
    [InlineData(new byte[] { 200, 100, 50, 128 }, new byte[] { 100, 50, 25, 128 })]
    public void Colours_are_scaled_by_their_alpha_so_a_transparent_texel_adds_nothing(byte[] straight, byte[] expected)
    {
        Assert.Equal(expected, RaylibTextures.Premultiply(straight));
    }
}
