/*
 * Builds the star-level introduction in code and hands its working parts to the dialog that runs
 * it. Build creates the frame, adds IntroLevelSpecialDialog to its root, lays out the icon, texts,
 * shape panel, cancel button and note, then passes a StarIntroView to Bind. The record only
 * carries those references; taps, animation and shape sprites are handled by the dialog.
 */
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The parts of the star-level introduction: the star icon, the shape slots, cancel and its confirmation note. The card
/// stands above the home strip's Play button, which the dialog restyles as its START.
/// </summary>
internal sealed record StarIntroView(RectTransform Icon, List<Image> Shapes, Button Cancel, RectTransform ConfirmNote)
{
    /// <summary>The number of letter-shape slots.</summary>
    public const int SlotCount = 6;

    /// <summary>Builds the dialog's template under <paramref name="parent"/> and binds it.</summary>
    public static Dialog Build(RectTransform parent, DialogType type)
    {
        var (root, content) = DialogTemplates.Frame(parent, "Dialog_" + type, new Vector2(900, 860));
        content.AnchoredPosition = new Vector2(0, 190);
        var dialog = root.AddComponent<IntroLevelSpecialDialog>();
        DialogTemplates.Wire(dialog, root, content);

        // The ring is the part the dialog scales, so the disc and star are nested in it to breathe
        // and shrink along with it.
        var ring = ShellUi.Centered("Icon", content, new Vector2(230), new Vector2(0, 340));
        ShellUi.Picture(ring, SpriteLibrary.Circle, Color.White);
        var disc = ShellUi.Centered("Disc", ring, new Vector2(196));
        ShellUi.Picture(disc, SpriteLibrary.Circle, Palette.Gold);
        ShellUi.Picture(ShellUi.Centered("Star", disc, new Vector2(128)), SpriteLibrary.Star, Color.White).PreserveAspect = true;

        var title = ShellUi.Node("Title", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -262), new Vector2(-100, 90));
        dialog.title = ShellUi.Label(title, "STAR LEVEL", 76, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var text = ShellUi.Node("Message", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -340), new Vector2(-140, 80));
        dialog.message = ShellUi.Label(text, "A themed quote where numbers become shapes", 36, Palette.Muted, TextAnchor.MiddleCenter);
        dialog.message.HorizontalOverflow = HorizontalWrapMode.Wrap;

        var panel = ShellUi.Centered("Shapes", content, new Vector2(760, 280), new Vector2(0, -95));
        ShellUi.Picture(panel, BoardLook.Box(30, Palette.SpecialEmptyBox), Color.White, ImageType.Sliced);
        // List order is fill order: FillShapes gives sprite i to slot i and hides the slots left
        // over, so four sprites hide slots 4 and 5.
        var shapes = new List<Image>(SlotCount);
        for (var i = 0; i < SlotCount; i++)
        {
            // Three columns by two rows, centred on the panel: slot 4 gives column 1, row 1 and
            // lands at (0, -65). A larger SlotCount would stack later rows on the second, since
            // every row but 0 uses -65.
            var col = i % 3;
            var row = i / 3;
            var slot = ShellUi.Centered("Shape" + i, panel, new Vector2(110), new Vector2((col - 1) * 200, row == 0 ? 65 : -65));
            var image = ShellUi.Picture(slot, null, Palette.Indigo);
            image.PreserveAspect = true;
            shapes.Add(image);
        }

        var cancelHolder = ShellUi.Node("CancelHolder", content, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(360, 70));
        // The clear picture draws nothing but takes the taps over the whole holder, and serves as
        // the button's target graphic.
        var cancelFace = ShellUi.Picture(cancelHolder, null, Color.Clear, raycast: true);
        ShellUi.Label(ShellUi.Fill("Text", cancelHolder), "No, thanks", 38, Palette.Muted, TextAnchor.MiddleCenter, FontStyle.Bold);
        var cancel = cancelHolder.GameObject.AddComponent<Button>();
        cancel.TargetGraphic = cancelFace;

        var note = ShellUi.Node("ConfirmNote", content, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, 70), new Vector2(720, 96));
        ShellUi.Picture(note, BoardLook.Box(30, Palette.Ink), Color.White, ImageType.Sliced);
        ShellUi.Label(ShellUi.Fill("Text", note), "Tap again to skip this star level", 34, Color.White, TextAnchor.MiddleCenter);
        // Starts hidden because IsNoteShown reads this active flag; the first cancel press turns
        // it on.
        note.GameObject.SetActive(false);

        // Must happen before the dialog's Start, which uses the bound fields without null checks.
        dialog.Bind(new StarIntroView(ring, shapes, cancel, note));
        return dialog;
    }
}
