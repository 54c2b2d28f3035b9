using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>A floating letter (no screen of the game shows one).</summary>
internal sealed class LetterEffect : Behaviour
{
    public Text? textLetter;

    public void Init(string letter)
    {
        if (textLetter is not null) textLetter.Content = letter;
    }
}
