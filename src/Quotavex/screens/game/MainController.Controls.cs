/*
 * Keeps the hint and pause switches and turns a hint click into a revealed letter. StartControls
 * hooks up the click; OnHintClick asks the GameController for the letter, and RefreshNumItem
 * redraws the count from Prefs.
 */
using System.Globalization;
using Quotavex.Engine.UI;

/// <summary>The game screen's controls: the hint button and its count, the pause switch.</summary>
internal sealed partial class MainController
{
    public Button? hintButton;
    public Text? hintCount;
    public Button? pauseButton;
    public Text? lettersLeftText;

    public bool IsPauseButtonOn { get; private set; }

    public bool IsHintButtonOn { get; private set; } = true;

    partial void StartControls() => hintButton?.OnClick.AddListener(OnHintClick);

    public void SetPauseButtonState(bool on)
    {
        // Recorded even when no button is bound, so the flag can be read without one.
        IsPauseButtonOn = on;
        if (pauseButton is not null) pauseButton.Interactable = on;
    }

    public void SetHintButtonState(bool on)
    {
        IsHintButtonOn = on;
        if (hintButton is not null) hintButton.Interactable = on;
    }

    public override void RefreshNumItem()
    {
        if (hintCount is not null) hintCount.Content = Prefs.NumHint.ToString(CultureInfo.InvariantCulture);
    }

    public void SetUniqueLetterToGuessLeftText(int count)
    {
        if (lettersLeftText is not null) lettersLeftText.Content = count.ToString(CultureInfo.InvariantCulture) + " letters left";
    }

    private void OnHintClick()
    {
        if (GameController.Instance is not { } controller || GameState.IsLevelLost) return;
        // With no hints left, a click still passes while a picture clue is active, because that
        // reveal costs nothing.
        if (Prefs.NumHint <= 0 && controller.pictureClueManager is not { IsPictureClueActive: true }) return;
        if (controller.pictureClueManager is { IsPictureClueActive: true })
        {
            controller.SetCurrentLetterCorrect(true, null);
            RefreshNumItem();
            return;
        }
        // The hint is paid for in the callback, so an attempt that reports unused leaves the count
        // alone.
        controller.SetCurrentLetterCorrect(true, used =>
        {
            if (!used) return;
            BoardSound.Play("Fx_Hint");
            // Floored at zero: 3 becomes 2, 0 stays 0.
            Prefs.NumHint = Math.Max(0, Prefs.NumHint - 1);
            RefreshNumItem();
        });
    }
}
