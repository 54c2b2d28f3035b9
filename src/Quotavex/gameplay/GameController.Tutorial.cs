internal sealed partial class GameController
{
    // The tutorials that teach the first levels are not part of this build. Their entry points exist so the
    // gates around them behave: a tutorial with no steps is complete as soon as it is set up, so the first levels
    // play like any other.

    /// <summary>Puts the tutorial interface back to rest when the controller starts.</summary>
    private void ResetTutorialInterface()
    {
        phases.Clear();
        CurrentPhase = 0;
        _canNextPhase = true;
    }

    /// <summary>Sets the tutorials up after the scale-in; with no steps they end at once.</summary>
    private void SetUpTutorial()
    {
        isCompleteTutorialPhase = true;
        if (isInTutorial)
        {
            isInTutorial = false;
            Prefs.IsCompleteTutorialLv2 = true;
            SetScrollState(isScrollVisible);
        }
        if (isInTutorialDaily) CompleteDailyChallengeTut();
    }

    /// <summary>Advances the running tutorial by one step.</summary>
    public void NextPhase()
    {
        if (!_canNextPhase) return;
        if (CurrentPhase < phases.Count) phases[CurrentPhase]();
        CurrentPhase++;
        if (CurrentPhase >= phases.Count) isCompleteTutorialPhase = true;
    }

    /// <summary>The first counted mistake of a player's life: the mistake boxes' highlight is closed at once.</summary>
    public void ExecuteFirstMistakeTutorial()
    {
        Prefs.IsFirstTimeEnterWrongLetter = false;
        GameStateManager.Instance?.HideAllGlowBoxMistake();
        if (currentFocusedLetter?.Word is { } word && word.HasDefinition()) word.ShowDefinition();
    }

    private void ShowDailyTutorialStep() { }

    /// <summary>Ends the first daily challenge's tutorial.</summary>
    public void CompleteDailyChallengeTut()
    {
        isInTutorialDaily = false;
        Prefs.IsCompleteFirstDailyChallenge = true;
    }

    private void ShowFirstScrollTutorial() => Prefs.IsFirstTimeScrollVisible = false;
}
