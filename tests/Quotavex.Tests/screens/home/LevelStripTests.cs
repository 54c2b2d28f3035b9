/*
 * Checks the row of level buttons on the home screen: which ones are built, how they look, where
 * the strip rests and how it moves. Expected looks depend on the kit's catalogue of 30 main
 * levels, where 1 and 16 are hard and 1 and 13 have pictures. A star button is named by its
 * ordinal and stands before the main level at its position, so SpecialLevel1 comes before Level10.
 * Prefs set the current level and the pending star before the scene opens.
 */
using Quotavex.Engine.Mathematics;
using Tavrin;

namespace Quotavex.Tests.Screens.Home;

public sealed class LevelStripTests : IDisposable
{
    private readonly HomeKit _k = new(mainLevels: 30, hard: [1, 16], pictures: [1, 13]);

    public void Dispose() => _k.Dispose();

    /// <summary>
    /// Both ends are included, hence the + 1: Levels(10, 11) gives Level10 and Level11.
    /// </summary>
    internal static IEnumerable<string> Levels(int from, int to) => Enumerable.Range(from, to - from + 1).Select(n => "Level" + n);

    /// <summary>
    /// The n - 1 gaps between n buttons, plus half a gap more: Width(11) is 11 buttons and 10.5 *
    /// 40 = 420 units.
    /// </summary>
    private static float Width(int buttons, float spacing = 40) => buttons * HomeScreen.ButtonSize + (buttons - 0.5f) * spacing;

    /// <summary>
    /// Being current shows in four places that must agree: the panel's reference, the look, the
    /// number's colour and the frame.
    /// </summary>
    private void AssertCurrent(ButtonLevel button, LevelKey key)
    {
        Assert.Same(button, _k.Panel.CurrentButton);
        Assert.Equal(key, button.levelKey);
        Assert.Equal(Palette.CurrentNumber, button.textlevel!.Color);
        Assert.True(button.Frame!.ActiveSelf);
    }

    [Fact]
    public void At_level_one_the_strip_runs_to_eleven_with_the_first_star_after_nine()
    {
        _k.OpenHome();
        // The strip reaches ten main levels past the current one and is cut off at level 1 on the
        // left.
        var expected = Levels(1, 9).Append("SpecialLevel1").Concat(Levels(10, 11)).ToList();
        Assert.Equal(expected, _k.StripNames());
        // Twelve buttons show, but the width counts only the eleven main ones.
        Assert.Equal(Width(11), _k.Panel.contentShowLevel!.SizeDelta.X);
        Assert.Equal(Width(11) / 2, _k.Panel.contentShowLevel.AnchoredPosition.X);

        // Main level 1 is hard and has a picture clue: the hard look wins.
        AssertCurrent(_k.Button("Level1"), LevelKey.CurrentHard);
        Assert.Equal(PlayMode.MAIN, GameManager.Instance!.PlayMode);
        Assert.Equal("Level 1", _k.Panel.textPlay!.Content);
        Assert.Equal(Palette.PlayHard, _k.Panel.playFace!.Color);
        Assert.True(_k.Panel.imgEfHard!.ActiveSelf);
        Assert.False(_k.Button("Level1").flameIcon!.ActiveSelf);

        var next = _k.Button("Level2");
        Assert.Equal(LevelKey.LockNormal, next.levelKey);
        Assert.Equal(Palette.LockedNumber, next.textlevel!.Color);
        Assert.True(next.Lock!.ActiveSelf);
        // The first star's ordinal is 1, the current main level: it still looks locked.
        var star = _k.Button("SpecialLevel1");
        Assert.True(star.isSpecial);
        // level holds the star's ordinal and indexSpecial the main level it stands before.
        Assert.Equal((1, 10), (star.level, star.indexSpecial));
        Assert.Equal(LevelKey.LockSpecial, star.levelKey);
        Assert.False(star.Frame!.ActiveSelf);
    }

    [Fact]
    public void At_the_pending_star_position_the_star_before_ten_is_current_with_the_star_look()
    {
        Prefs.LevelCurrent = 10;
        _k.OpenHome();
        var expected = Levels(1, 9).Append("SpecialLevel1").Concat(Levels(10, 14)).Append("SpecialLevel2")
            .Concat(Levels(15, 19)).Append("SpecialLevel3").Concat(Levels(20, 20)).ToList();
        Assert.Equal(expected, _k.StripNames());

        // The star's ordinal (1) names main level 1, which is hard with a picture: the star keeps its own look.
        var star = _k.Button("SpecialLevel1");
        AssertCurrent(star, LevelKey.CurrentSpecial);
        Assert.True(_k.Panel.isSpecial);
        Assert.Equal(PlayMode.SPECIAL, GameManager.Instance!.PlayMode);
        Assert.Equal(Palette.PlayStar, _k.Panel.playFace!.Color);
        Assert.False(_k.Panel.imgEfHard!.ActiveSelf);
        Assert.Equal(LevelKey.LockNormal, _k.Button("Level10").levelKey);

        // Nine main buttons stand before the star, so it sits in the middle of the view.
        var (width, x) = (Width(20), Width(20) / 2 - 9.5f * HomeScreen.ButtonSize - 9.25f * 40);
        // x takes off nine and a half buttons, the half being the star's own, and 9.25 gaps, which
        // is 370 units. The odd quarter is half of the extra half gap in Width.
        Assert.Equal(width, _k.Panel.contentShowLevel!.SizeDelta.X, 3);
        Assert.Equal(x, _k.Panel.contentShowLevel.AnchoredPosition.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_level_fourteen_a_declined_star_takes_no_room_and_a_played_one_shows_done(bool played)
    {
        Prefs.LevelCurrent = 14;
        // The pending star now waits at 15, so the one at 10 is behind the player, and only the
        // list of completed positions tells played from declined.
        Prefs.SpecialIndexPos = 15;
        if (played) Prefs.ListLevelSpecialComplete = [10];
        _k.OpenHome();

        var first = _k.Button("SpecialLevel1");
        Assert.Equal(played, first.GameObject.ActiveSelf);
        Assert.Equal(played ? LevelKey.UnlockSpecial : LevelKey.LockSpecial, first.levelKey);
        Assert.Equal(played, first.unLockStar!.ActiveSelf);
        // A declined star is still built, but inactive, and is counted here.
        Assert.Equal(played ? 0 : 1, _k.Panel.numHideButton);
        Assert.Equal(played ? 1 : 0, _k.Panel.passSpecialLevel);
        Assert.Equal(LevelKey.LockSpecial, _k.Button("SpecialLevel2").levelKey);
        Assert.True(_k.Button("SpecialLevel2").GameObject.ActiveSelf);

        var current = _k.Button("Level14");
        AssertCurrent(current, LevelKey.CurrentNormal);
        Assert.True(current.ShineMask!.ActiveSelf);
        Assert.Equal(LevelKey.UnlockImage, _k.Button("Level13").levelKey);
        Assert.Equal(Palette.PlayedNumber, _k.Button("Level13").textlevel!.Color);
        Assert.Equal(LevelKey.LockHard, _k.Button("Level16").levelKey);
        Assert.True(_k.Button("Level16").flameIcon!.ActiveSelf);

        // Levels 4..13 before it (and the played star when shown): ten buttons count, however many there are.
        var before = played ? 11 : 10;
        var x = Width(21) / 2 - (before + 0.5f) * HomeScreen.ButtonSize - (before + 0.25f) * 40;
        // The width is the same in both cases, for main levels 4 to 24. With ten buttons before
        // the current one, x loses 10.5 buttons and 410 units; the played star makes that 11.5
        // buttons and 450 units.
        Assert.Equal(Width(21), _k.Panel.contentShowLevel!.SizeDelta.X, 3);
        Assert.Equal(x, _k.Panel.contentShowLevel.AnchoredPosition.X, 3);
    }

    [Fact]
    public void With_star_levels_off_the_strip_has_main_levels_only()
    {
        Quenzar.gameConfig.enable_star_level = 0;
        Prefs.LevelCurrent = 10;
        _k.OpenHome();
        // Inactive buttons are listed too, so a star that was built but hidden would fail the
        // test.
        Assert.Equal(Levels(1, 20), _k.StripNames(activeOnly: false));
        Assert.Equal(PlayMode.MAIN, GameManager.Instance!.PlayMode);
        Assert.Same(_k.Button("Level10"), _k.Panel.CurrentButton);
    }

    [Fact]
    public void Clearing_the_strip_destroys_its_buttons_and_a_new_render_builds_them_again()
    {
        Prefs.LevelCurrent = 14;
        _k.OpenHome();
        // Copied first, because clearing empties the panel's own list and the old buttons must
        // still be checked afterwards.
        var old = _k.Panel.list.ToList();
        _k.Panel.ClearDataButton();
        _k.T.Frame();
        Assert.Empty(_k.Panel.list);
        Assert.Null(_k.Panel.CurrentButton);
        Assert.All(old, b => Assert.False(Quotavex.Engine.Objects.EngineObject.IsAlive(b)));

        _k.Panel.RenderLevel();
        Assert.Equal(old.Count, _k.Panel.list.Count);
        AssertCurrent(_k.Button("Level14"), LevelKey.CurrentNormal);
    }

    [Fact]
    public void A_finished_game_shows_coming_soon_on_Play_and_the_current_button_as_played()
    {
        Prefs.LevelCurrent = 30;
        Prefs.CompleteGame = true;
        _k.OpenHome();
        // With no level left to play, the last button takes the played look instead of a current
        // one.
        Assert.Equal(LevelKey.UnlockNormal, _k.Button("Level30").levelKey);
        Assert.True(_k.Panel.textCommingSoon!.ActiveSelf);
        Assert.False(_k.Panel.textPlay!.GameObject.ActiveSelf);
        Assert.Equal(Palette.PlayComingSoon, _k.Panel.playFace!.Color);
    }

    [Fact]
    public void Declining_the_star_moves_it_five_levels_on_and_closes_the_gap()
    {
        Prefs.LevelCurrent = 10;
        _k.OpenHomeReady();
        _k.RunFor(0.2);
        var intro = _k.Dialogs.current;
        Assert.Equal(DialogType.IntroLevelSpecialDialog, intro!.dialogType);
        intro.Close();
        var star = _k.Button("SpecialLevel1");
        var after = _k.Button("Level10").Transform.AnchoredPosition.X;
        var before = _k.Button("Level9").Transform.AnchoredPosition.X;

        // The saved state moves on at once, before the animation: the pending star goes from 10 to
        // 15 and main level 10 becomes current. Play stays shut until the gap has closed.
        _k.Panel.OnSpecialLevelPopUpClose();
        Assert.False(_k.Panel.isReadyStart);
        Assert.Equal(15, Prefs.SpecialIndexPos);
        Assert.Equal(2, Prefs.LevelSpecialCurrent);
        Assert.Equal(PlayMode.MAIN, GameManager.Instance!.PlayMode);
        AssertCurrent(_k.Button("Level10"), LevelKey.CurrentNormal);
        // The star keeps its own look while it animates away and loses only the frame, which now
        // belongs to Level10.
        Assert.Equal(LevelKey.CurrentSpecial, star.levelKey);
        Assert.False(star.Frame!.ActiveSelf);

        _k.RunFor(0.2);
        Assert.True(star.Transform.LocalScale.X > 1.05f);
        _k.RunFor(1.2);
        Assert.False(star.GameObject.ActiveSelf);
        // Hiding the star frees one button and one gap, and its neighbours share that equally:
        // Level10 moves left by half and Level9 right by half.
        var shift = (HomeScreen.ButtonSize + 40) / 2;
        Assert.Equal(after - shift, _k.Button("Level10").Transform.AnchoredPosition.X, 2);
        Assert.Equal(before + shift, _k.Button("Level9").Transform.AnchoredPosition.X, 2);
        Assert.True(_k.Panel.isReadyStart);
        Assert.Equal("Level 10", _k.Panel.textPlay!.Content);
    }

    [Fact]
    public void A_star_level_skipped_from_the_game_screen_is_declined_when_the_strip_moves_on()
    {
        Prefs.LevelCurrent = 10;
        _k.OpenHome();
        // Set while the opening sequence still runs; the strip's move then uses the flag up and
        // declines the star without the introduction dialog.
        GameManager.Instance!.IsSkipSpecialLevel = true;
        _k.RunFor(1.3);
        Assert.Equal(15, Prefs.SpecialIndexPos);
        Assert.False(GameManager.Instance.IsSkipSpecialLevel);
        Assert.Same(_k.Button("Level10"), _k.Panel.CurrentButton);
        _k.RunFor(1);
        Assert.True(_k.Panel.isReadyStart);
        Assert.Null(_k.Dialogs.current);
    }

    [Fact]
    public void The_strip_follows_a_drag_and_slides_back_to_the_current_level_on_release()
    {
        Prefs.LevelCurrent = 12;
        Prefs.SpecialIndexPos = 15;
        _k.OpenHomeReady();
        var content = _k.Panel.contentShowLevel!;
        var rest = content.AnchoredPosition.X;
        Assert.Equal(rest, _k.Panel.stripDrag!.restX);

        var input = _k.T.Engine.Input;
        input.PressPointer(new System.Numerics.Vector2(700, HomeScreen.StripY));
        _k.T.Frame();
        // Ten steps of 40 take the pointer from 700 to 300.
        for (var x = 660; x >= 300; x -= 40)
        {
            input.SetPointer(new System.Numerics.Vector2(x, HomeScreen.StripY));
            _k.T.Frame();
        }
        var pulled = content.AnchoredPosition.X;
        // The pointer has moved 400, and the range lets up to 100 of it be lost before the strip
        // follows. The next 40 must then carry over in full.
        Assert.InRange(pulled, rest - 400, rest - 300);
        input.SetPointer(new System.Numerics.Vector2(260, HomeScreen.StripY));
        _k.T.Frame();
        Assert.Equal(pulled - 40, content.AnchoredPosition.X, 1);

        input.ReleasePointer(new System.Numerics.Vector2(260, HomeScreen.StripY));
        _k.RunFor(0.6);
        Assert.Equal(rest, content.AnchoredPosition.X, 1);
    }

    /// <summary>
    /// Up to 760 the pull shows in full, and beyond that by a third, alike in both directions: 1060
    /// gives 760 + 300 / 3 = 860, and -1360 gives -(760 + 600 / 3) = -960.
    /// </summary>
    [Theory]
    [InlineData(300, 300)]
    [InlineData(-760, -760)]
    [InlineData(1060, 860)]
    [InlineData(-1360, -960)]
    public void A_long_pull_meets_resistance(float pull, float shown) => Assert.Equal(shown, StripDrag.Resist(pull), 3);
}
