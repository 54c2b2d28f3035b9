using Quotavex.Engine.UI;
using Tavrin.CrossPromotion;

namespace Tavrin.Screens;

/// <summary>The promotion box's button as the cross-promotion service sees it: a toolkit button's clicks.</summary>
/// <remarks>Main thread only; clicks arrive while the button is active and interactable.</remarks>
internal sealed class PromoButton : IPromoButton
{
    public PromoButton(Button button)
    {
        Button = button ?? throw new ArgumentNullException(nameof(button));
        Button.OnClick.AddListener(() => Clicked?.Invoke());
    }

    public Button Button { get; }

    public event Action? Clicked;
}
