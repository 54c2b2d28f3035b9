/*
 * Covers the geometry of the quote board: the pure scale, offset and mask calculations, then whole
 * boards built in a running engine. The built-board tests start a level through PlayHarness,
 * usually with a custom quote put in by With, and read lines, words and boxes from the controller.
 * Two of them switch scenes instead, because a board started that way is filled over later frames
 * and its timing is part of what is checked. Those must fetch the controller again after the
 * switch, since the harness still holds the one from the old screen.
 */
using System.Numerics;
using Pazzolet;
using Pazzolet.Model;
using Quotavex.Engine.Scenes;
using Quotavex.Tests.Gameplay;
using Quotavex.Tests.Puzzle;

namespace Quotavex.Tests.Board;

public sealed class LayoutTests
{
    /// <summary>
    /// The ratio is cut down to a twentieth and capped at 1. For 800 into 684, 684 / 800 * 20 =
    /// 17.1, floored to 17, gives 0.85. For 1172 into 1026 the product is about 17.5, which also
    /// gives 0.85, where rounding to nearest would give 0.9. A probe of 500 fits with room to spare
    /// and stays at 1.
    /// </summary>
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
        // The aspect is height over width, with 1.775 as the turning point. A 2400 by 1080 screen
        // has about 2.222, so the mask grows in height by about 1.252 and keeps its width.
        var tall = QuoteRegion.MaskScale(Vector2.One, 2400f / 1080f);
        Assert.Equal(1f, tall.X);
        Assert.Equal(2400f / 1080f / 1.775f, tall.Y, 4);
        // At 4:3 the aspect is below 1.775, so the width grows instead, by about 1.331, and the
        // height stays at 1.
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
        // Read only now, because the instance changes during the switch frame; taken earlier it
        // would be the old screen's controller.
        var controller = GameController.Instance!;
        Assert.NotSame(h.Controller, controller);
        Assert.Empty(controller.letters);
        Assert.Empty(controller.lines);
        h.T.Frame();
        // Every character except a space gets a box, punctuation included.
        Assert.Equal(PlayHarness.Normal.Count(c => c != ' '), controller.letters.Count);
        Assert.Equal(controller.letters.Count, controller.lines.Sum(l => l.wordList.Sum(w => w.LetterList.Count)));
    }

    // 242 boxes: more than two frames' worth.
    internal static readonly string LongQuote = string.Concat(Enumerable.Repeat("Whatever you can do, or dream you can, begin it. ", 6)).Trim();

    [Fact]
    public void A_long_board_is_made_over_frames_hidden_then_handed_over_whole_laid_out_as_in_one_go()
    {
        using var h = new PlayHarness(level: 8, main: With(8, LongQuote));
        var boxes = LongQuote.Count(c => c != ' ');
        Assert.True(boxes > 2 * QuoteRegion.BoxesPerFrame);
        Quotavex.GameScenes.Register(h.T.Engine);
        SceneManager.LoadScene(Const.INDEX_SCENE_MAIN);
        h.T.Frame();
        h.T.Frame(); // the switch frame: the board starts
        var controller = GameController.Instance!;
        var region = Quotavex.Engine.Objects.GameObject.FindObjectOfType<QuoteRegion>()!;
        // Holds the running total of boxes seen after each frame, not the number added in that
        // frame.
        var made = new List<int>();
        // The controller's letter list stays empty until the board is handed over, so it marks the
        // end of building. The limit of ten frames stops a board that never finishes from hanging
        // the test.
        while (controller.letters.Count == 0 && made.Count < 10)
        {
            h.T.Frame();
            var built = region.container!.GetComponentsInChildren<Letter>();
            made.Add(built.Count);
            // Nothing of a board being made shows: every box is hidden until the scale-in shows it.
            Assert.All(built, b => Assert.Equal(0f, b.GetComponent<Quotavex.Engine.UI.CanvasGroup>()!.Alpha));
            if (controller.letters.Count == 0) Assert.Empty(controller.lines);
        }
        // A frame's share at a time (the word that passes the share finishes in its frame), then all at once.
        Assert.Equal(Math.Ceiling(boxes / (double)QuoteRegion.BoxesPerFrame), made.Count, 0);
        // Turns running totals into per-frame amounts: totals of 100, 200 and 230 would become
        // 100, 100 and 30.
        var steps = made.Select((n, i) => i == 0 ? n : n - made[i - 1]).ToArray();
        // A word is never split between frames, so a full frame may overshoot its share by the
        // rest of one word; ten boxes of slack covers the words of this quote. The last frame is
        // left out because it takes what remains.
        Assert.All(steps.SkipLast(1), n => Assert.InRange(n, QuoteRegion.BoxesPerFrame, QuoteRegion.BoxesPerFrame + 10));
        Assert.InRange(steps[^1], 1, QuoteRegion.BoxesPerFrame);
        Assert.Equal(boxes, made[^1]);
        Assert.Equal(boxes, controller.letters.Count);
        Assert.Equal(Enumerable.Range(0, boxes).ToArray(), controller.letters.Select(l => l.Index).ToArray());
        // The layout groups are still at work on the hand-over frame; one more frame lets them
        // place the boxes and be switched off, after which the positions can be compared.
        h.T.Frame();
        Assert.All(controller.words, w => Assert.False(w.letterContainer!.GameObject.GetComponent<Quotavex.Engine.UI.HorizontalLayoutGroup>()!.Enabled));

        // The placements are copied out before ClearBoard, because the rebuild replaces the boxes.
        // InitGameState and Init then make the same board without a frame in between, and both
        // ways must give identical positions.
        var overFrames = Placements(controller);
        region.ClearBoard();
        region.InitGameState(h.Main[7]);
        region.Init(h.Main[7]);
        Assert.Equal(Placements(controller), overFrames);
    }

    // Each box's place in its word, the word's in its line and the line's in the column.
    private static (Vector2 Box, Vector2 Word, Vector2 Line)[] Placements(GameController controller) =>
        controller.letters.Select(l => (l.Transform.AnchoredPosition, l.Transform.Parent!.Parent!.AnchoredPosition, l.Transform.Parent!.Parent!.Parent!.AnchoredPosition)).ToArray();

    /// <summary>
    /// The level list is zero-based while levels count from one, so level 8 goes into slot 7.
    /// </summary>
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
        // A ten-letter word is 10 * 80 + 9 * 4 = 836 wide, so two of them cannot share a line.
        // "cc" is 164 wide, and 836 + 30 + 164 = 1030 misses the 1026 limit by four, which is why
        // it moves down. "cc dd" needs just 358.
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
        // The scale shrinks the boxes but not the gaps of 4 between them: 924 + 80 = 1004, which
        // fits the 1026 board.
        Assert.Equal(0.55f * 21 * 80 + 20 * 4, h.Controller.words[0].GetWordWidth(), 2);
        Assert.Single(h.Controller.lines[0].wordList);
        Assert.All(h.Letters, l => Assert.Equal(new Vector2(0.55f), l.Transform.LocalScale));
    }

    [Fact]
    public void Punctuation_is_half_width_solved_and_tappable_only_in_a_word_with_a_definition()
    {
        using var h = new PlayHarness(level: 8, main: With(8, "Hi, you!"));
        // Indexes skip spaces but count punctuation, so "H" is 0, "i" is 1 and the comma is 2.
        var comma = h.Letters[2];
        Assert.True(comma.Correct);
        Assert.True(comma.Transform.SizeDelta.X < Quotavex.Tests.Board.LayoutTests.BoxWidth);
        Assert.False(comma.button!.Interactable);
        // Punctuation takes no part in the letter numbering, and -1 marks that.
        Assert.Equal(-1, comma.IdLetter);
    }

    /// <summary>
    /// The width of a letter box at scale 1, in canvas units.
    /// </summary>
    internal const float BoxWidth = 80f;
}
