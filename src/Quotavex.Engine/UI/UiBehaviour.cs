using Quotavex.Engine.Objects;

namespace Quotavex.Engine.UI;

/// <summary>
/// Base of the toolkit's components. A copy made from a template gets fresh listener lists and caches, so it
/// never shares a click listener or a cached text layout with its template.
/// </summary>
public abstract class UiBehaviour : Behaviour
{
    /// <summary>The UI system of the engine this component lives in.</summary>
    protected static UiSystem Ui => GameEngine.Current.Ui;

    internal override Component CloneOnto(GameObject target)
    {
        var copy = (UiBehaviour)base.CloneOnto(target);
        copy.OnCloned();
        return copy;
    }

    /// <summary>Runs on a fresh copy made from a template: renew events and caches here.</summary>
    protected virtual void OnCloned() { }
}
