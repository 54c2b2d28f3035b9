using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>Grows a text by the stored extra text size: its size becomes <see cref="fontSize"/> plus that extra.</summary>
internal sealed class DataText : Behaviour
{
    /// <summary>The base size, before the extra.</summary>
    public int fontSize;

    public void ChangeSize()
    {
        var text = GetComponent<Text>();
        if (text is not null) text.FontSize = fontSize + Prefs.NumAddSizeText;
    }
}
