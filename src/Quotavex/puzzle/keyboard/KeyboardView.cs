/*
 * Builds the game scene's two on-screen keyboards in code and hands back what the scene needs to
 * drive them. Build places the letter keyboard first, dresses it through Look, then computes each
 * key's position from the row table. The picture clue's keyboard gets only a key template and two
 * empty rows from KeyRow, and starts inactive. Both hang under the same parent, so showing one and
 * hiding the other needs no rebuilding.
 */
using System.Numerics;
using Pazzolet;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The game scene's two keyboards: the letter keyboard under the board and the picture clue's own keys.</summary>
/// <param name="Keys">The letter keyboard's keys, whose group the picture clue hides while its own keys show.</param>
internal sealed record KeyboardView(Keyboard Keyboard, GameObject Keys, KeyboardPictureClueController ClueKeys)
{
    /// <summary>
    /// Rows run top to bottom. PhysicalKeyboardInput.NameOf returns the same "&lt;" and "&gt;" for
    /// the arrow keys, so renaming them here alone would stop those keys from matching.
    /// </summary>
    private static readonly string[][] s_rows =
    [
        ["q", "w", "e", "r", "t", "y", "u", "i", "o", "p"],
        ["a", "s", "d", "f", "g", "h", "j", "k", "l"],
        ["<", "z", "x", "c", "v", "b", "n", "m", ">"],
    ];

    /// <summary>Builds both keyboards under <paramref name="parent"/>; the picture clue's starts hidden.</summary>
    public static KeyboardView Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var keyboardObject = ShellUi.Place("Keyboard", parent, new Vector2(540, 270), new Vector2(1080, 540));
        var tray = ShellUi.Stretch("Tray", keyboardObject.Transform);
        var trayImage = tray.AddComponent<Image>();
        trayImage.Type = ImageType.Sliced;
        var keysObject = ShellUi.Stretch("Keys", keyboardObject.Transform);
        // The group sits on Keys, not on the keyboard object, so the tray, a sibling, is outside
        // whatever the group hides.
        keysObject.AddComponent<CanvasGroup>();
        var keyboard = keyboardObject.AddComponent<Keyboard>();
        Look(keyboard, trayImage);
        var keySize = new Vector2(96, 132);
        for (var row = 0; row < s_rows.Length; row++)
        {
            var names = s_rows[row];
            // Rows step down by 150 for keys 132 high, leaving 18 between them: 440, 290, 140.
            var y = 440f - row * 150f;
            // Sums key widths plus a gap of 10 between neighbours, so each row centres on 540. The
            // top row gives 10 * 96 + 9 * 10 = 1050 and starts at x = 15; the bottom gives 1032
            // and starts at 24.
            var widths = names.Sum(n => n is "<" or ">" ? 140f : keySize.X) + (names.Length - 1) * 10f;
            var x = 540f - widths / 2f;
            foreach (var name in names)
            {
                var w = name is "<" or ">" ? 140f : keySize.X;
                var key = BoardTemplates.Key(keysObject.Transform, name, new Vector2(w, keySize.Y));
                key.Transform.SetAnchors(Vector2.Zero, Vector2.Zero);
                key.Transform.AnchoredPosition = new Vector2(x + w / 2f, y);
                // PhysicalKeyboardInput.Press searches this list by key name, so a key missing
                // from it cannot be tapped from the physical keyboard.
                keyboard.keys.Add(key.GetComponent<ItemKeyboard>()!);
                x += w + 10f;
            }
        }

        var clueKeyboardObject = ShellUi.Place("KeyboardPictureClue", parent, new Vector2(540, 300), new Vector2(1080, 320));
        var clueKeys = clueKeyboardObject.AddComponent<KeyboardPictureClueController>();
        clueKeys.keyTemplate = BoardTemplates.ClueKey;
        clueKeys.firstLineContainer = KeyRow(clueKeyboardObject.Transform, "Row1", 230);
        clueKeys.secondLineContainer = KeyRow(clueKeyboardObject.Transform, "Row2", 90);
        clueKeyboardObject.SetActive(false);
        return new KeyboardView(keyboard, keysObject, clueKeys);
    }

    private static void Look(Keyboard keyboard, Image tray)
    {
        keyboard.backgroundKeyboard = tray;
        keyboard.normalBackgroundKeyboardSprite = BoardLook.Box(48, Color.FromBytes(236, 228, 216));
        keyboard.hardBackgroundKeyboardSprite = BoardLook.Box(48, Color.FromBytes(58, 64, 104));
        keyboard.specialBackgroundKeyboardSprite = BoardLook.Box(48, Color.FromBytes(222, 214, 246));
        keyboard.normalKeyboardSprite = BoardLook.Box(22, Color.White);
        keyboard.specialKeyboardSprite = BoardLook.Box(22, Color.FromBytes(250, 248, 255));
        keyboard.normalNavigationKeySprite = BoardLook.Box(22, Color.FromBytes(255, 214, 170));
        keyboard.specialNavigationKeySprite = BoardLook.Box(22, Color.FromBytes(206, 192, 250));
        keyboard.spriteCorrect = BoardLook.Box(22, Color.FromBytes(196, 236, 208));
        keyboard.normalSpriteDisable = BoardLook.Box(22, Color.FromBytes(214, 208, 200));
        keyboard.specialSpriteDisable = BoardLook.Box(22, Color.FromBytes(200, 194, 222));
        // The disabled look and the tray both start from the normal set, reusing the sprites made
        // above.
        keyboard.spriteDisable = keyboard.normalSpriteDisable;
        tray.Sprite = keyboard.normalBackgroundKeyboardSprite;
    }

    private static RectTransform KeyRow(RectTransform parent, string name, float y)
    {
        var row = ShellUi.Place(name, parent, new Vector2(540, y), new Vector2(1000, 124));
        // The layout group spaces and centres the row's children, so keys added later need no
        // computed positions, unlike the letter keys.
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        return row.Transform;
    }
}
