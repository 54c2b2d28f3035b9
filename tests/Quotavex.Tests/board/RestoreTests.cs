/*
 * Checks how a saved game is brought back onto the board: which records are accepted, which are
 * rejected for a fresh board, and which are trimmed. Most tests put a record into the preferences
 * in the harness's beforeBuild step, so that building the board restores it, and then read the
 * letters, keys and static GameState. The others build a plain board first and call QuoteRegion's
 * checks directly on a record made by hand. Box numbers count the characters of the quote without
 * its spaces, from 0.
 */
using Pazzolet;
using Quotavex.Engine.Json;
using Quotavex.Engine.Storage;
using Quotavex.Tests.Gameplay;

namespace Quotavex.Tests.Board;

public sealed class RestoreTests
{
    /// <summary>
    /// Looks the region up in the running scene, so a PlayHarness must be alive before this is
    /// called; without one there is nothing to find.
    /// </summary>
    private static QuoteRegion Region() => Quotavex.Engine.Objects.GameObject.FindObjectOfType<QuoteRegion>()!;

    // The normal fixture has 41 non-space characters: M = 40.
    [Theory]
    [InlineData(new[] { 3, 40 }, true)]
    [InlineData(new[] { 3, 41 }, false)]
    [InlineData(new[] { 99, 3 }, false)]
    [InlineData(new[] { -1, 3 }, false)]
    public void Every_saved_position_must_lie_on_the_board(int[] correct, bool valid)
    {
        using var h = new PlayHarness(level: 5);
        var record = new GameProgressData { correctLetterIndexes = correct.ToList() };
        Assert.Equal(valid, Region().ValidateProgressLevel(h.Main[4], record));
    }

    [Fact]
    public void A_disabled_key_whose_letter_still_has_boxes_to_solve_rejects_the_record()
    {
        using var h = new PlayHarness(level: 5);
        var region = Region();
        // The record solves no box, so "o", which occurs in the quote, still has boxes open and
        // its key can't be disabled yet. "q" has no box to solve, so its disabled key does no
        // harm.
        Assert.False(region.ValidateProgressLevel(h.Main[4], new GameProgressData { disabledKeyboardItem = ["o"] }));
        Assert.True(region.ValidateProgressLevel(h.Main[4], new GameProgressData { disabledKeyboardItem = ["q"] }));
    }

    [Fact]
    public void A_corrupt_record_gives_a_fresh_correct_board()
    {
        using var h = new PlayHarness(level: 5, beforeBuild: () =>
        {
            Prefs.IsInGameProgress = true;
            // Box 0 exists and box 500 does not, and one bad position is enough to reject the
            // record.
            SecurePrefs.SetString("GameProgressData", JsonUtility.ToJson(new GameProgressData { correctLetterIndexes = [0, 500] }));
        });
        var compact = PlayHarness.Normal.Replace(" ", "", StringComparison.Ordinal).Length;
        Assert.Equal(compact, h.Letters.Count);
        Assert.Equal(Enumerable.Range(0, compact).ToArray(), h.Letters.Select(l => l.Index).ToArray());
        // The active rows must match the controller's lines; rows left showing from another layout
        // would make this count too high.
        Assert.Equal(h.Controller.lines.Count, Region().container!.Children.Count(c => c.GameObject.ActiveSelf));
        // LetterIndexes is static, so positions added twice, once for the saved board and once for
        // the fresh one, would show up here as a larger sum.
        Assert.Equal(PlayHarness.Normal.Count(char.IsLetter), GameState.LetterIndexes.Values.Sum(i => i.Indexes.Count));
        Assert.True(Prefs.IsInGameProgress);
        // The bad position must be gone from the stored text too, or the next start would meet the
        // same record again.
        Assert.DoesNotContain("500", SecurePrefs.GetString("GameProgressData", ""));
    }

    [Fact]
    public void A_long_board_made_over_frames_restores_the_solved_boxes_of_every_frames_share()
    {
        var main = PlayHarness.DefaultLevels();
        main[7] = Quotavex.Tests.Puzzle.LevelFixtures.Level(8, LayoutTests.LongQuote);
        // With B boxes per frame, the positions 1, B + 5 and 2B + 5 fall in the first, second and
        // third frame's share, so a restore that handled only one share would miss some of them.
        var solved = new[] { 1, QuoteRegion.BoxesPerFrame + 5, 2 * QuoteRegion.BoxesPerFrame + 5 };
        using var h = new PlayHarness(level: 8, main: main, beforeBuild: () =>
        {
            Prefs.IsInGameProgress = true;
            SecurePrefs.SetString("GameProgressData", JsonUtility.ToJson(new GameProgressData { correctLetterIndexes = [.. solved] }));
        });
        Assert.Equal(LayoutTests.LongQuote.Count(c => c != ' '), h.Letters.Count);
        Assert.All(solved, i => Assert.True(h.Letters[i].Correct));
        // Only letters are counted, so punctuation marked correct does not matter. The count shows
        // that no box beyond the saved three came back solved.
        Assert.Equal(solved.Length, h.Letters.Count(l => l.Correct && char.IsLetter(l.Value[0])));
    }

    // "wisdom" is boxes 24..29 of the lock fixture: box 26 has neighbours 25 and 27.
    [Theory]
    [InlineData(9, 1, false)]
    [InlineData(0, 1, false)]
    [InlineData(1, 2, false)]
    [InlineData(1, 0, false)]
    [InlineData(2, 3, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, true)]
    public void A_saved_lock_is_kept_only_when_its_type_and_openings_left_go_together(int type, int openingsLeft, bool restored)
    {
        using var h = new PlayHarness(level: 12, beforeBuild: () =>
        {
            Prefs.IsInGameProgress = true;
            // hadLocksEver is set so that the record does not pass for one saved before the level
            // had locks, which would be given fresh locks even when accepted.
            var record = new GameProgressData { hadLocksEver = true, correctLetterIndexes = [2], isPictureClueCompleted = true };
            // Type 1 is kept with exactly 1 opening left, type 2 with 1 or 2. Type 1 with 0 or 2,
            // type 2 with 3, and the types 0 and 9 each turn down the whole record.
            record.lockedLettersData.Add(new LockedLetterData(26, (LockType)type, openingsLeft, true, true));
            record.neighborIndices.Add(new NeighborData(25, [26]));
            record.neighborIndices.Add(new NeighborData(27, [26]));
            SecurePrefs.SetString("GameProgressData", JsonUtility.ToJson(record));
        });
        var compact = PlayHarness.Locks.Replace(" ", "", StringComparison.Ordinal).Length;
        Assert.Equal(compact, h.Letters.Count);
        // Whatever number was saved, no letter may end up with a lock type outside these three,
        // such as 9.
        Assert.All(h.Letters, l => Assert.True(l.GetLockType() is LockType.None or LockType.OneWay or LockType.TwoWay));
        // The saved solved box comes back only with the record; a fallback starts the level clean with fresh locks.
        Assert.Equal(restored, h.Letters[2].Correct);
        if (restored)
        {
            Assert.True(h.Letters[26].IsLocked);
            Assert.Equal((LockType)type, h.Letters[26].GetLockType());
        }
        else
        {
            Assert.Equal(3, h.Letters.Count(l => l.IsLocked));
        }
    }

    [Fact]
    public void A_daily_record_cannot_disable_a_key_the_puzzle_still_needs()
    {
        // "Well begun is half done.": box 0 is the only "w"; "b" still has an open box.
        using var h = new PlayHarness(mode: PlayMode.DAILY, beforeBuild: () =>
        {
            Prefs.IsInDailyChallengeProgress = true;
            // A daily record is stored under its own day as the key, not under "GameProgressData".
            var record = new DailyChallengeProgressData("2026-03-14") { correctLetterIndexes = [0], disabledKeyboardItem = ["b", "w"] };
            SecurePrefs.SetString("2026-03-14", JsonUtility.ToJson(record));
        });
        h.Settle();
        ItemKeyboard Key(string name) => Keyboard.Instance!.keys.First(k => k.KeyName == name);
        // Unlike the main-level check above, a wrongly disabled key does not cost the player the
        // record: box 0 stays solved and "w" stays off, and only "b" is switched on again.
        Assert.True(h.Letters[0].Correct);
        Assert.True(Key("w").IsDisabled());
        Assert.False(Key("b").IsDisabled());
    }

    [Fact]
    public void Saved_locks_keep_only_those_whose_unlockers_are_direct_neighbours_in_their_word()
    {
        using var h = new PlayHarness(level: 5);
        // "The only way to do great work": great = 14..18, work = 19..22.
        var record = new GameProgressData();
        record.lockedLettersData.Add(new LockedLetterData(16, LockType.TwoWay, 1, false, true));
        // Boxes 20 and 21 both lie in "work". The opener of 20 is 22, in the same word but two
        // boxes away; the opener of 21 is 18, the last letter of "great". Both locks must go,
        // while 16 has 15 and 17 right beside it.
        record.lockedLettersData.Add(new LockedLetterData(20, LockType.OneWay, 1, true, false));
        record.lockedLettersData.Add(new LockedLetterData(21, LockType.OneWay, 1, true, false));
        // Each entry names the opening box first, then the boxes it helps to open.
        record.neighborIndices.Add(new NeighborData(15, [16]));
        record.neighborIndices.Add(new NeighborData(17, [16]));
        record.neighborIndices.Add(new NeighborData(22, [20]));
        record.neighborIndices.Add(new NeighborData(18, [21]));
        // This trims the record in place and leaves the surviving openers in
        // GameState.NeighborIndices, which is checked before the locks are applied.
        Region().SanitizeSavedLocksAgainstWords(record);
        Assert.Equal([16], record.lockedLettersData.Select(l => l.letterIndex).ToArray());
        Assert.Equal([15, 17], record.neighborIndices.Select(n => n.letterIndex).ToArray());
        Assert.Equal([16], GameState.NeighborIndices[15]);
        Region().ApplyLockedLettersProgress(record.lockedLettersData);
        // One of the two openings was already used in the save, so one remains and only the second
        // dot is lit, as the record's last two values say.
        Assert.Equal(1, h.Letters[16].LockedCount);
        Assert.False(h.Letters[16].GetFirstDotActive());
        Assert.True(h.Letters[16].GetSecondDotActive());
        Assert.False(GameState.NeighborIndices.ContainsKey(22));
    }

    [Fact]
    public void A_level_that_gained_locks_after_its_save_gets_fresh_locks_once()
    {
        using var h = new PlayHarness(level: 12, beforeBuild: () =>
        {
            Prefs.IsInGameProgress = true;
            // hadLocksEver is left unset, which makes this a record from before the level had
            // locks. The solved box must survive while the three locks are added.
            SecurePrefs.SetString("GameProgressData", JsonUtility.ToJson(new GameProgressData { correctLetterIndexes = [2], isPictureClueCompleted = true }));
        });
        Assert.Equal(3, h.Letters.Count(l => l.IsLocked));
        Assert.True(h.Controller.gameProgressData!.hadLocksEver);
        Assert.True(h.Letters[2].Correct);
    }

    [Fact]
    public void A_save_while_a_saved_long_board_is_still_being_built_keeps_the_record()
    {
        var main = PlayHarness.DefaultLevels();
        main[7] = Quotavex.Tests.Puzzle.LevelFixtures.Level(8, LayoutTests.LongQuote);
        // The harness starts without a record; the save is written afterwards and the scene loaded
        // by hand, so that the test can stop partway through the build.
        using var h = new PlayHarness(level: 8, main: main);
        int[] solved = [1, QuoteRegion.BoxesPerFrame + 5, 2 * QuoteRegion.BoxesPerFrame + 5];
        Prefs.IsInGameProgress = true;
        SecurePrefs.SetString("GameProgressData", JsonUtility.ToJson(new GameProgressData { correctLetterIndexes = [.. solved] }));
        Quotavex.GameScenes.Register(h.T.Engine);
        Quotavex.Engine.Scenes.SceneManager.LoadScene(Const.INDEX_SCENE_MAIN);
        h.T.Frames(3);
        var controller = GameController.Instance!;
        // Proves that the test is inside the build: a save that took its solved boxes from this
        // empty list would wipe the three positions.
        Assert.Empty(controller.letters);

        // Focus lost (or a pause, a quit, a resize) in those frames.
        controller.HandleSaveGame(false);

        var saved = JsonUtility.FromJson<GameProgressData>(SecurePrefs.GetString("GameProgressData", ""))!;
        Assert.Equal(solved, saved.correctLetterIndexes);
    }
}
