/*
 * Fills the compliments hook, which Build runs last, by handing the work to ComplimentBuilder.
 */
using Quotavex.Engine.Objects;

internal static partial class GameScreenParts
{
    static partial void BuildCompliments(RectTransform canvas, MainController screen)
    {
        ComplimentBuilder.Build(canvas);
        ComplimentBuilder.AttachHintLamp(screen);
    }
}
