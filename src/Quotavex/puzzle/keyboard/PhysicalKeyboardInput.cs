using Pazzolet;
using Quotavex.Engine.Devices;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// Lets the desktop's physical keys play: letters, Left and Right (and Backspace, as Left) act as taps on the
/// matching key of the on-screen keyboard. A key press reaches the game exactly when a touch on that on-screen key
/// would: not while a dialog, panel, overlay, tutorial step or fader covers it, nor while the key or a group above it
/// is not interactable. While the picture clue is open, letters go to its own keys.
/// </summary>
/// <remarks>Frame thread only; reads the keys pressed this frame, in the order they were pressed.</remarks>
internal sealed class PhysicalKeyboardInput : Behaviour
{
    public KeyboardPictureClueController? pictureClueKeyboard;

    protected override void Update()
    {
        var pressed = Quotavex.Engine.GameEngine.Current.Input.KeysDownThisFrame;
        for (var i = 0; i < pressed.Count; i++)
        {
            var name = NameOf(pressed[i]);
            if (name is not null) Press(name);
        }
    }

    /// <summary>The on-screen key a physical key stands for; null for keys that do not play.</summary>
    public static string? NameOf(KeyCode key) => key switch
    {
        KeyCode.Left or KeyCode.Backspace => "<",
        KeyCode.Right => ">",
        _ => InputState.LetterOf(key)?.ToString(),
    };

    /// <summary>Taps the on-screen key named <paramref name="name"/>, when one is there to tap.</summary>
    public void Press(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var clueOpen = GameController.Instance?.pictureClueManager is { IsPictureClueActive: true };
        IEnumerable<ItemKeyboard> keys = clueOpen && name.Length == 1 && char.IsLetter(name[0]) && pictureClueKeyboard is not null
            ? pictureClueKeyboard.items
            : Keyboard.Instance?.keys ?? (IEnumerable<ItemKeyboard>)Array.Empty<ItemKeyboard>();
        foreach (var key in keys)
        {
            if (!string.Equals(key.KeyName, name, StringComparison.Ordinal) || key.IsDestroyed) continue;
            EventSystem.Current.ClickAsTouch(key.GameObject);
            return;
        }
    }
}
