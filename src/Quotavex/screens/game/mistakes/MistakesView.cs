/*
 * Assembles the mistake boxes in code and hands them over as a record whose list order is the
 * order in which `GameStateManager` marks them. `Box` creates the layers of one box, then wires
 * them and the sprites for each kind of level into its `MistakeBox`.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The three mistake boxes under the header, left to right; the level controller points its tutorial hand at the first.</summary>
internal sealed record MistakesView(GameObject FirstBox, IReadOnlyList<MistakeBox> Boxes)
{
    /// <summary>Builds the boxes into <paramref name="container"/> (the header's place for them).</summary>
    public static MistakesView Build(GameObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var boxes = new List<MistakeBox>();
        for (var i = 0; i < 3; i++) boxes.Add(Box(container.Transform, i));
        return new MistakesView(boxes[0].GameObject, boxes);
    }

    private static MistakeBox Box(RectTransform parent, int index)
    {
        // Centres lie 72 apart (x 48, 120, 192) and boxes are 60 wide, which leaves a gap of 12.
        var box = ShellUi.Place("Mistake" + index, parent, new Vector2(48 + index * 72, 32), new Vector2(60, 60));
        // `GameStateManager.ScaleIn` looks for this group to set the box's alpha to 1.
        box.AddComponent<CanvasGroup>();
        var normal = ShellUi.Stretch("Normal", box.Transform);
        var normalImage = ShellUi.Picture(normal.Transform, null, Color.White, ImageType.Sliced);
        var wrong = ShellUi.Stretch("Wrong", box.Transform);
        var wrongImage = ShellUi.Picture(wrong.Transform, BoardLook.Box(16, Palette.Wrong), Color.White, ImageType.Sliced);
        // The cross is a child of `wrong`, so toggling that one object shows or hides both the
        // fill and the cross.
        var cross = ShellUi.Stretch("Cross", wrong.Transform);
        var crossImage = ShellUi.Picture(cross.Transform, GameScreenArt.Cross, Color.White);
        crossImage.PreserveAspect = true;
        cross.Transform.SetAnchors(new Vector2(0.2f), new Vector2(0.8f));
        wrong.SetActive(false);
        var glow = ShellUi.Stretch("Glow", box.Transform, -6);
        var glowImage = ShellUi.Picture(glow.Transform, BoardLook.Frame(18, Palette.Accent), Color.White, ImageType.Sliced);
        glow.SetActive(false);
        var mistake = box.AddComponent<MistakeBox>();
        mistake.normalBox = normal;
        mistake.wrongBox = wrong;
        mistake.GlowBox = glow;
        mistake.normalSprite = BoardLook.Box(16, Color.FromBytes(234, 221, 202));
        mistake.hardSprite = BoardLook.Box(16, Color.FromBytes(255, 255, 255, 70));
        mistake.specialSprite = BoardLook.Box(16, Color.FromBytes(255, 255, 255, 80));
        mistake.dailySprite = BoardLook.Box(16, Color.FromBytes(208, 216, 242));
        // The image was made without a sprite; this one stands until `SetUpUI` picks by play mode,
        // and remains if the picked sprite is null.
        normalImage.Sprite = mistake.normalSprite;
        return mistake;
    }
}
