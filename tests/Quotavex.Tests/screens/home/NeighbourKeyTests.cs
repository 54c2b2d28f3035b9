/*
 * Pins two PanelMain functions that turn a strip button's key into another key. They are called
 * directly, so no home screen has to be built.
 */
namespace Quotavex.Tests.Screens.Home;

public sealed class NeighbourKeyTests
{
    /// <summary>
    /// A row holds the input key, the result of PreviousButtonKey, then the result of
    /// CurrentButtonKey. CurrentHard, for example, becomes CurrentNormal and LockHard, while
    /// CommingSoon and CurrentImage come back unchanged from both.
    /// </summary>
    [Theory]
    [InlineData(LevelKey.LockNormal, LevelKey.LockNormal, LevelKey.LockNormal)]
    [InlineData(LevelKey.UnlockNormal, LevelKey.CurrentNormal, LevelKey.UnlockNormal)]
    [InlineData(LevelKey.CurrentNormal, LevelKey.CurrentNormal, LevelKey.LockNormal)]
    [InlineData(LevelKey.LockHard, LevelKey.CurrentNormal, LevelKey.LockNormal)]
    [InlineData(LevelKey.UnlockHard, LevelKey.CurrentHard, LevelKey.LockNormal)]
    [InlineData(LevelKey.CurrentHard, LevelKey.CurrentNormal, LevelKey.LockHard)]
    [InlineData(LevelKey.LockSpecial, LevelKey.CurrentNormal, LevelKey.LockNormal)]
    [InlineData(LevelKey.UnlockSpecial, LevelKey.CurrentSpecial, LevelKey.LockNormal)]
    [InlineData(LevelKey.CurrentSpecial, LevelKey.CurrentSpecial, LevelKey.LockSpecial)]
    [InlineData(LevelKey.CommingSoon, LevelKey.CommingSoon, LevelKey.CommingSoon)]
    [InlineData(LevelKey.CurrentImage, LevelKey.CurrentImage, LevelKey.CurrentImage)]
    internal void A_neighbour_is_re_keyed_only_within_its_own_range(LevelKey key, LevelKey asPrevious, LevelKey asCurrent)
    {
        Assert.Equal(asPrevious, PanelMain.PreviousButtonKey(key));
        Assert.Equal(asCurrent, PanelMain.CurrentButtonKey(key));
    }
}
