/*
 * Small checks of host helpers that need no window: scaling colours by alpha, reading the kernel's
 * sound card list, and tuning the C heap. The first two work on plain input values; the heap test
 * calls the real platform and is skipped outside Linux.
 */
using Quotavex.Host;

namespace Quotavex.Host.Tests;

public sealed class TexturePremultiplyTests
{
    /// <summary>
    /// At alpha 128, red 200 becomes 200 * 128 / 255 = 100.4, stored as 100. Alpha itself is
    /// unchanged.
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

public sealed class SoundDeviceTests
{
    /// <summary>
    /// Missing, empty and "no soundcards" texts all count as having no card.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("--- no soundcards ---\n", false)]
    [InlineData(" 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n                      HDA Intel PCH at 0xf7f10000 irq 31\n", true)]
    public void A_card_counts_only_when_the_kernel_lists_one(string? cards, bool expected) =>
        Assert.Equal(expected, SoundDevice.HasCard(cards));
}

public sealed class NativeHeapTests
{
    [SkippableFact]
    public void The_c_heaps_automatic_trim_is_raised_on_linux()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Skipped: the C heap is tuned on Linux only.");
        Assert.True(NativeHeap.KeepFreedPages());
        NativeHeap.Trim();
    }
}
