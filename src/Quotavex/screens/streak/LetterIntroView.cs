/*
 * Creates the node tree of one demonstration box and stores the nodes that change later in its
 * LetterIntro component, so callers work through that component and not through the tree. Build
 * makes one box, and Row repeats it with shifted offsets. Nothing is animated here: the finished
 * letter, the input animation and the focus frame start inactive until a caller drives the box.
 */
using System.Globalization;
using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>Builds the small demonstration boxes of the streak screens: a letter over its number, with focus frame and number highlight.</summary>
internal static class LetterIntroView
{
    /// <summary>One box (<paramref name="letter"/> over <paramref name="number"/>) at <paramref name="offset"/> from the parent's centre.</summary>
    public static LetterIntro Build(RectTransform parent, string name, char letter, int number, Vector2 offset, float size = 96)
    {
        // The height of 1.45 sizes holds the square box at the top and a number strip of 0.4 sizes
        // at the bottom, with 0.05 between them. At size 96 that is 96 + 4.8 + 38.4 = 139.2, so
        // change these factors together.
        var root = ShellUi.Centered(name, parent, new Vector2(size, size * 1.45f), offset);
        var intro = root.GameObject.AddComponent<LetterIntro>();
        var bound = ShellUi.Centered("GreenBound", root, new Vector2(size + 16, size * 1.45f + 16));
        // Hidden by zero alpha while its node stays active, unlike the layers below, which are
        // switched off as whole nodes.
        intro.greenBound = ShellUi.Picture(bound, BoardLook.Box(22, Palette.Found), Color.White.WithAlpha(0f), ImageType.Sliced);
        var box = ShellUi.Node("Box", root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -size / 2), new Vector2(0, size));
        ShellUi.Picture(box, BoardLook.Box(18, Palette.NormalEmptyBox), Color.White, ImageType.Sliced);
        var text = letter.ToString();
        var correct = ShellUi.Fill("BoxCorrect", box);
        ShellUi.Picture(correct, BoardLook.Box(18, Palette.NormalCorrectBox), Color.White, ImageType.Sliced);
        ShellUi.Label(ShellUi.Fill("Letter", correct), text, (int)(size * 0.62f), Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        correct.GameObject.SetActive(false);
        intro.boxCorrect = correct.GameObject;

        var input = ShellUi.Fill("InputAnim", box);
        var inputText = ShellUi.Label(ShellUi.Fill("Letter", input), text, (int)(size * 0.62f), Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var animator = input.GameObject.AddComponent<Animator>();
        animator.Controller = EffectClips.LetterInput();
        var inputAnim = input.GameObject.AddComponent<LetterInputAnim>();
        inputAnim.textLetter = inputText;
        input.GameObject.SetActive(false);
        intro.showLetterAnimator = animator;
        intro.letterInputAnim = inputAnim;

        var focus = ShellUi.Fill("Focus", box);
        intro.boxFocus = ShellUi.Picture(focus, BoardLook.Frame(18, Palette.Accent), Color.White, ImageType.Sliced);
        focus.GameObject.SetActive(false);
        var numberNode = ShellUi.Node("Number", root, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, size * 0.2f), new Vector2(0, size * 0.4f));
        intro.letterId = ShellUi.Label(numberNode, number.ToString(CultureInfo.InvariantCulture), (int)(size * 0.34f), Palette.NumberColor, TextAnchor.MiddleCenter, FontStyle.Bold);
        return intro;
    }

    /// <summary>A row of boxes all carrying <paramref name="letter"/> and <paramref name="number"/>, centred, <paramref name="gap"/> apart.</summary>
    public static List<LetterIntro> Row(RectTransform parent, int count, char letter, int number, float gap, float size = 96)
    {
        var row = new List<LetterIntro>(count);
        // Offsets are balanced around the row's middle: four boxes with a gap of 130 sit at -195,
        // -65, 65 and 195. The gap runs from centre to centre, so boxes of size 100 leave 30
        // between their edges.
        for (var i = 0; i < count; i++)
            row.Add(Build(parent, "Box" + i, letter, number, new Vector2((i - (count - 1) / 2f) * gap, 0), size));
        return row;
    }
}
