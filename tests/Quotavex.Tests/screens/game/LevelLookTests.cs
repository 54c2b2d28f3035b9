using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Tests.Gameplay;

namespace Quotavex.Tests.Screens.Game;

/// <summary>The level look the board reads from the mistake-box manager: win colours and star-level letter shapes.</summary>
public sealed class LevelLookTests
{
    [Fact]
    public void Consecutive_boxes_take_consecutive_win_colours_round_the_palette()
    {
        using var h = new PlayHarness(5);
        var manager = GameStateManager.Instance!;
        manager.letterWinColors = [new Color(0.1f, 0, 0, 1), new Color(0.2f, 0, 0, 1), new Color(0.3f, 0, 0, 1)];
        int Slot(int index) => manager.letterWinColors.IndexOf(manager.GetColorByIndex(index));
        for (var i = -4; i < 7; i++)
            Assert.Equal((Slot(i) + 1) % 3, Slot(i + 1));
    }

    [Fact]
    public void Letter_number_1_of_a_star_level_takes_the_first_shape_and_a_number_past_the_shapes_none()
    {
        using var h = new PlayHarness(5, PlayMode.SPECIAL);
        var manager = GameStateManager.Instance!;
        var shapes = Enumerable.Range(0, 3).Select(i => new Sprite(new Texture2D(1, 1), name: "shape" + i)).ToList();
        manager.letterShapes = shapes;
        // A box shows the shape of its letter number minus one.
        Assert.Same(shapes[0], manager.GetLetterShape(1 - 1));
        Assert.Same(shapes[2], manager.GetLetterShape(3 - 1));
        Assert.Null(manager.GetLetterShape(4 - 1));
        Assert.Null(manager.GetLetterShape(-1));
    }
}
