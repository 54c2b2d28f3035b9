using Quotavex.Engine.UI;

// The least of the game screen's source bar and entry dialogs that the tutorials call on; the game screen's own
// versions replace this file.
internal sealed partial class MainController
{
    /// <summary>The button that opens the source bar; the level-2 tutorial points at it.</summary>
    public Button? openSourceButton;

    /// <summary>Closes the source bar; the level-2 tutorial calls it once the hint step is shown.</summary>
    public void CloseSourceSuggestion() { }

    /// <summary>Whether the screen opened a dialog of its own at level entry; it never does.</summary>
    public bool InitDialog() => false;
}
