using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Quotavex.Platform.Store;

/// <summary>The price label of a buy control: writes the store's localized price text when the product is fetched.</summary>
/// <remarks>Until then it keeps the text it was built with. Frame thread only.</remarks>
internal sealed class UpdatePriceText : Behaviour
{
    private Text? _text;

    public Text text => _text ?? throw new InvalidOperationException("The price label has no text; bind one first.");

    public void Bind(Text label) => _text = label ?? throw new ArgumentNullException(nameof(label));

    /// <summary>The store's product-fetched event of the control's purchase button.</summary>
    public void OnProductFetched(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (_text is null || string.IsNullOrEmpty(product.LocalizedPriceString)) return;
        _text.Content = product.LocalizedPriceString;
    }
}
