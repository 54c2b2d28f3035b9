/*
 * Checks that physical key taps solve a box on an open board and do nothing while something covers
 * the keyboard. Open builds a board and brings up the named cover, in most cases asserting that it
 * is there. The test then feeds keys to the engine's input through Tap, lets time pass and
 * compares solved boxes and mistakes with the counts taken beforehand. The counts come from the
 * controller and from the static GameState, so they are read only after Open has finished.
 */
using Pazzolet;
using Pazzolet.Model;
using Quotavex.Engine.Devices;
using Quotavex.Tests.Puzzle;
using Quotavex.Tests.Screens.Menus;

namespace Quotavex.Tests.Gameplay;

/// <summary>
/// A physical key reaches the board exactly when a touch on its on-screen key would: whatever covers the keyboard
/// (a panel, a dialog, a tutorial card or overlay) holds it back, through the real input path.
/// </summary>
public sealed class PhysicalKeyGateTests
{
    /// <summary>
    /// The name selects a case in Open and the flag says whether a letter should be entered. The
    /// "nothing" row is the control: without it, the other rows would also pass if Tap did nothing
    /// at all.
    /// </summary>
    public static TheoryData<string, bool> Covers => new()
    {
        { "nothing", true },
        { "pause panel", false },
        { "settings", false },
        { "lose dialog", false },
        { "first mistake card", false },
        { "welcome card", false },
        { "daily tutorial first step", false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_physical_key_obeys_what_covers_the_keyboard(string cover, bool reaches)
    {
        using var h = Open(cover);
        var controller = h.Controller;
        var focus = controller.CurrentLetterFocus;
        // Taken as a baseline because some covers are reached by making mistakes, so the count
        // need not start at zero.
        var wrongBefore = GameState.WrongCount;
        var solvedBefore = controller.letters.Count(l => l.Correct);
        // A cover may leave no focused box; any letter will do then, since the tap is expected to
        // be ignored.
        var letter = focus?.Value ?? "a";

        Tap(h, letter);
        h.RunFor(1.5);

        var solvedNow = controller.letters.Count(l => l.Correct);
        // Compares two booleans, so a covered row demands that nothing was solved, while the open
        // row accepts one or more new boxes.
        Assert.Equal(reaches, solvedNow > solvedBefore);
        Assert.Equal(wrongBefore, GameState.WrongCount);
        if (!reaches)
        {
            // Nor does a wrong letter count as a mistake behind the cover.
            foreach (var c in "zxq") Tap(h, c.ToString());
            h.RunFor(1.5);
            // Both counts matter: one of the three letters could be right for the focused box, and
            // would then show up as a solved box and not as a mistake.
            Assert.Equal(wrongBefore, GameState.WrongCount);
            Assert.Equal(solvedBefore, controller.letters.Count(l => l.Correct));
        }
    }

    private static void Tap(MenusHarness h, string letter)
    {
        // Relies on the letter key codes being consecutive: "c" gives 'c' - 'a' = 2, two codes
        // after A. The text must be non-empty and start with a letter from a to z.
        h.T.Engine.Input.TapKey(KeyCode.A + (char.ToLowerInvariant(letter[0]) - 'a'));
        h.T.Frame();
        h.T.Frame();
    }

    /// <summary>
    /// The caller owns the returned harness and must dispose it.
    /// </summary>
    private static MenusHarness Open(string cover)
    {
        switch (cover)
        {
            case "nothing":
                {
                    var h = new MenusHarness();
                    h.Settle();
                    return h;
                }
            case "pause panel":
                {
                    var h = new MenusHarness();
                    h.Settle();
                    h.Screen.OnSettingButtonClicked();
                    h.RunFor(0.5);
                    Assert.True(h.Screen.IsPausePanelShowing);
                    return h;
                }
            case "settings":
                {
                    var h = new MenusHarness();
                    h.Settle();
                    h.Open<SettingDialog>(DialogType.SettingDialog);
                    return h;
                }
            case "lose dialog":
                {
                    var h = new MenusHarness(beforeBuild: () => Prefs.IsFirstTimeUseSecondChance = false);
                    h.Settle();
                    while (!GameState.IsLevelLost) h.Play.Press(h.Play.WrongLetterForFocus());
                    // The lost event comes about half a second after the last mistake, so the
                    // dialog needs this time before it can be asserted.
                    h.RunFor(1.5);
                    Assert.True(h.Screen.IsLoseDialogShowing);
                    return h;
                }
            case "first mistake card":
                {
                    // The first-time flag has to be set before the board is built; a single wrong
                    // letter then brings up the card.
                    var h = new MenusHarness(beforeBuild: () => Prefs.IsFirstTimeEnterWrongLetter = true);
                    h.Settle();
                    h.Play.Press(h.Play.WrongLetterForFocus());
                    h.RunFor(1.5);
                    Assert.True(h.Controller.overlayMistakeTut!.ActiveSelf);
                    return h;
                }
            case "welcome card":
                {
                    var main = PlayHarness.DefaultLevels();
                    // Index 0 holds level 1, whose quote is replaced before the harness writes its
                    // levels.
                    main[0] = LevelFixtures.Level(1, "Honesty is the best policy.", LevelType.Normal, 1, 3);
                    var h = new MenusHarness(level: 1, main: main, beforeBuild: () =>
                    {
                        Prefs.IsCompleteTutorial = false;
                        Prefs.IsCompleteTutorialLv2 = false;
                    });
                    // Only a short run, enough for the card to be showing, with both tutorial
                    // flags cleared beforehand.
                    h.RunFor(0.5);
                    Assert.True(h.Controller.welcomeTutorial!.ActiveSelf);
                    return h;
                }
            case "daily tutorial first step":
                {
                    var h = new MenusHarness(mode: PlayMode.DAILY, beforeBuild: () => Prefs.IsCompleteFirstDailyChallenge = false);
                    h.Settle();
                    Assert.True(h.Controller.IsInTutorialDaily);
                    // The step asks for the letters of the framed word; box 0 lies outside it.
                    h.Controller.SetFocusedLetter(h.Controller.letters[0]);
                    return h;
                }
            default:
                throw new ArgumentOutOfRangeException(nameof(cover), cover, "No such cover.");
        }
    }
}
