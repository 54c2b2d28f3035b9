using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>A plain text holder beside the board.</summary>
internal sealed class QuoteSection : Behaviour
{
    public void Init(string txt)
    {
        if (GetComponent<Text>() is { } text) text.Content = txt ?? "";
    }
}
