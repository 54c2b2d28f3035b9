using System.Numerics;
using Quotavex.Engine.Objects;

/// <summary>
/// The group of the home's two event buttons (daily dash and daily goals); when one of them is hidden the other moves
/// to the middle of the group.
/// </summary>
/// <remarks>For scene bindings: no flow of the game calls <see cref="SetPos"/>.</remarks>
internal sealed class GroupButtonEventHome : Behaviour
{
    public RectTransform? dailyDash;
    public RectTransform? dailyGoals;

    /// <summary>Centres the remaining button when the other is not shown.</summary>
    public void SetPos()
    {
        if (dailyDash is null || dailyGoals is null) return;
        if (!dailyDash.GameObject.ActiveInHierarchy) dailyGoals.AnchoredPosition = new Vector2(0f, dailyGoals.AnchoredPosition.Y);
        if (!dailyGoals.GameObject.ActiveInHierarchy) dailyDash.AnchoredPosition = new Vector2(0f, dailyDash.AnchoredPosition.Y);
    }
}
