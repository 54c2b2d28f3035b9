/*
 * Hands the tutorial hook to its builder, after controls and introductions.
 */
using Quotavex.Engine.Objects;

internal static partial class GameScreenParts
{
    static partial void BuildTutorial(RectTransform canvas, MainController screen) => TutorialBuilder.Build(canvas, screen);
}
