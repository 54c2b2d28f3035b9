using System.Numerics;
using Pazzolet;
using Pazzolet.Model;
using Quotavex.Engine.Scenes;
using Quotavex.Tests.Gameplay;
using Quotavex.Tests.Puzzle;

namespace Quotavex.Tests.Board;

public sealed class LayoutTests
{
    [Theory]
    [InlineData(800f, 684f, 0.85f)]
    [InlineData(684f, 684f, 1f)]
    [InlineData(500f, 684f, 1f)]
    [InlineData(1172f, 1026f, 0.85f)]
    public void The_letter_scale_is_a_multiple_of_a_twentieth_rounded_down_when_the_probe_does_not_fit(float probe, float available, float expected) =>
        Assert.Equal(expected, QuoteRegion.LetterScaleFor(probe, available), 4);

    [Fact]
    public void The_board_height_adds_the_margin_the_extra_space_the_padding_and_the_gaps() =>
        Assert.Equal(410f, QuoteRegion.BoardHeight(180, 3, 110, 20, 5));

    [Fact]
    public void The_mask_stretches_with_the_screens_aspect()
    {
        var tall = QuoteRegion.MaskScale(Vector2.One, 2400f / 1080f);
        Assert.Equal(1f, tall.X);
        Assert.Equal(2400f / 1080f / 1.775f, tall.Y, 4);
        var wide = QuoteRegion.MaskScale(Vector2.One, 4f / 3f);
        Assert.Equal(1.775f / (4f / 3f), wide.X, 4);
        Assert.Equal(1f, wide.Y);
    }

    [Fact]
    public void Word_frames_sit_lower_for_smaller_letter_scales()
    {
        Assert.Equal(0f, Word.DefinitionOffsetY(1f));
        Assert.Equal(-3f, Word.DefinitionOffsetY(0.9f));
        Assert.Equal(-7f, Word.DefinitionOffsetY(0.6f));
    }

    [Fact]
    public void A_board_started_by_a_scene_switch_gets_every_box_at_once_at_the_end_of_the_next_frame()
    {
        using var h = new PlayHarness(level: 5);
        Quotavex.GameScenes.Register(h.T.Engine);
        SceneManager.LoadScene(Const.INDEX_SCENE_MAIN);
        h.T.Frame(); // the old screen goes at the end of this frame

        // The switch frame wakes and starts the whole screen; the board's boxes wait for the end of the next one.
        h.T.Frame();
        var controller = GameController.Instance!;
        Assert.NotSame(h.Controller, controller);
        Assert.Empty(controller.letters);
        Assert.Empty(controller.lines);
        h.T.Frame();
        Assert.Equal(PlayHarness.Normal.Count(c => c != ' '), controller.letters.Count);
        Assert.Equal(controller.letters.Count, controller.lines.Sum(l => l.wordList.Sum(w => w.LetterList.Count)));
    }

    private static List<LevelModel> With(int level, string quote)
    {
        var main = PlayHarness.DefaultLevels();
        main[level - 1] = LevelFixtures.Level(level, quote);
        return main;
    }

    [Fact]
    public void Words_break_into_lines_by_their_measured_widths_and_a_long_word_scales_every_box()
    {
        // 80-wide boxes 4 apart and 30 between words on a 1026-wide board (0.95 of the 1080 canvas).
        using var h = new PlayHarness(level: 8, main: With(8, "aaaaaaaaaa bbbbbbbbbb cc dd"));
        Assert.Equal(1f, GameState.LetterScale);
        var lines = h.Controller.lines.Select(l => string.Join(" ", l.wordList.Select(w => w.GetWordString()))).ToArray();
        Assert.Equal(["aaaaaaaaaa", "bbbbbbbbbb", "cc dd"], lines);
        Assert.Equal(10 * 80 + 9 * 4, h.Controller.words[0].GetWordWidth());
        Assert.Equal(Enumerable.Range(0, 24).ToArray(), h.Letters.Select(l => l.Index).ToArray());
        Assert.Equal(h.Letters.Count, h.Controller.words.Sum(w => w.LetterList.Count));
    }

    [Fact]
    public void A_word_wider_than_the_board_sets_the_scale_and_still_never_breaks_first()
    {
        using var h = new PlayHarness(level: 8, main: With(8, "Incomprehensibilities abound."));
        // The probe of 21 boxes is 21 * 80 + 20 * 4 = 1760 wide: floor(1026 / 1760 * 20) / 20 = 0.55.
        Assert.Equal(0.55f, GameState.LetterScale, 4);
        Assert.Equal(0.55f * 21 * 80 + 20 * 4, h.Controller.words[0].GetWordWidth(), 2);
        Assert.Single(h.Controller.lines[0].wordList);
        Assert.All(h.Letters, l => Assert.Equal(new Vector2(0.55f), l.Transform.LocalScale));
    }

    [Fact]
    public void Punctuation_is_half_width_solved_and_tappable_only_in_a_word_with_a_definition()
    {
        using var h = new PlayHarness(level: 8, main: With(8, "Hi, you!"));
        var comma = h.Letters[2];
        Assert.True(comma.Correct);
        Assert.True(comma.Transform.SizeDelta.X < Quotavex.Tests.Board.LayoutTests.BoxWidth);
        Assert.False(comma.button!.Interactable);
        Assert.Equal(-1, comma.IdLetter);
    }

    internal const float BoxWidth = 80f;
}
