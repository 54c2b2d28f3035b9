using Quotavex.Engine.Objects;

/// <summary>
/// Builds the parts of the game screen that live in their own files (controls, feature introductions, tutorial
/// overlay, compliment pop-ups) once the screen's controller exists. Each part implements its own hook; a part
/// without an implementation simply adds nothing.
/// </summary>
/// <remarks>Called once by the game scene's builder, inside its construction scope. Frame thread only.</remarks>
internal static partial class GameScreenParts
{
    /// <summary>Adds every part under <paramref name="canvas"/> (the full-screen canvas rect) and wires it to <paramref name="screen"/>.</summary>
    public static void Build(RectTransform canvas, MainController screen)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(screen);
        BuildControls(canvas, screen);
        BuildIntroductions(canvas, screen);
        BuildTutorial(canvas, screen);
        BuildCompliments(canvas, screen);
    }

    static partial void BuildControls(RectTransform canvas, MainController screen);

    static partial void BuildIntroductions(RectTransform canvas, MainController screen);

    static partial void BuildTutorial(RectTransform canvas, MainController screen);

    static partial void BuildCompliments(RectTransform canvas, MainController screen);
}
