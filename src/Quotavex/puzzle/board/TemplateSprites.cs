using Quotavex.Engine.Content;

/// <summary>The pictures the board templates share between every box, word and overlay.</summary>
internal sealed record TemplateSprites(
    Sprite NormalEmpty, Sprite SpecialEmpty, Sprite NormalCorrect, Sprite SpecialCorrect, Sprite PlainBox,
    Sprite Focus, Sprite TutorialFocus, Sprite Glow, Sprite Underlay, Sprite LockShade, Sprite WrongBack,
    Sprite DefinitionFrame, Sprite DefinitionGlow)
{
    /// <summary>Every one of the pictures, to paint and upload ahead of the first board.</summary>
    public IReadOnlyList<Sprite> All =>
    [
        NormalEmpty, SpecialEmpty, NormalCorrect, SpecialCorrect, PlainBox, Focus, TutorialFocus, Glow, Underlay, LockShade,
        WrongBack, DefinitionFrame, DefinitionGlow,
    ];
}
