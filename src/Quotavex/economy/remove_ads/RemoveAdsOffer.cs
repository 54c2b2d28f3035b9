/// <summary>
/// The step after an interstitial on every screen that shows one: the remove-ads offer when it is due, then the
/// screen's own way on. The way on runs exactly once: when the offer closes, or at once when it does not open.
/// </summary>
/// <remarks>Frame thread only.</remarks>
internal static class RemoveAdsOffer
{
    /// <summary>Opens the offer over the current dialog when it is due, with <paramref name="next"/> as its continuation; otherwise runs <paramref name="next"/>.</summary>
    /// <returns>Whether the offer opened.</returns>
    public static bool OpenOrContinue(Action next)
    {
        ArgumentNullException.ThrowIfNull(next);
        var done = false;
        Action once = () =>
        {
            if (done) return;
            done = true;
            next();
        };
        if (DialogController.Instance is not { } dialogs || !dialogs.CanShowRemoveAdsDialog())
        {
            once();
            return false;
        }
        Dialog offer;
        try
        {
            offer = dialogs.GetDialog(DialogType.RemoveAdsDialog);
        }
        catch (InvalidOperationException e)
        {
            Studio.Debug.LogError("[Ads] The remove-ads offer cannot be made: " + e.Message);
            once();
            return false;
        }
        // The offer runs the continuation when it closes; a close that did not (another kind of dialog in its place)
        // still lets the screen go on, and the guard keeps it to one run.
        offer.onDialogClosed += _ =>
        {
            if (dialogs.OnCloseRemoveAdsDialog == once) dialogs.OnCloseRemoveAdsDialog = null;
            once();
        };
        // Shown first: a dialog it replaces closes with its own continuation, not this one.
        dialogs.ShowDialog(offer, DialogShow.REPLACE_CURRENT);
        dialogs.OnCloseRemoveAdsDialog = once;
        return true;
    }
}
