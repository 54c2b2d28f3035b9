using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>Makes its text follow the stored extra text size: on start the current size becomes the base size.</summary>
internal sealed class ScaledText : Behaviour
{
    protected override void Start()
    {
        var text = GetComponent<Text>();
        if (text is null) return;
        var data = GetComponent<DataText>() ?? GameObject.AddComponent<DataText>();
        data.fontSize = text.FontSize;
        data.ChangeSize();
    }
}
