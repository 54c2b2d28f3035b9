/*
 * Forwards two hooks to their builders; Build null-checks both arguments, then runs controls
 * before introductions.
 */
using Quotavex.Engine.Objects;

internal static partial class GameScreenParts
{
    static partial void BuildControls(RectTransform canvas, MainController screen) => GameControlsBuilder.Build(canvas, screen);

    static partial void BuildIntroductions(RectTransform canvas, MainController screen) => IntroductionPanelsBuilder.Build(canvas, screen);
}
