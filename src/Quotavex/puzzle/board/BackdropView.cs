using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The game scene's backdrop: the full-screen background and the soft light at its top, tinted per kind of level.</summary>
internal sealed record BackdropView(Image Background, Image Light)
{
    /// <summary>Builds the backdrop under <paramref name="parent"/>, first of all the game scene's parts; the background carries the <see cref="BGController"/>.</summary>
    public static (BackdropView View, BGController Controller) Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var background = ShellUi.Stretch("Background", parent);
        var backgroundImage = background.AddComponent<Image>();
        backgroundImage.Color = BoardLook.Backdrop(PlayMode.MAIN, false).Screen;
        var light = ShellUi.Place("Light", parent, new Vector2(540, 1700), new Vector2(1500, 900));
        var lightImage = light.AddComponent<Image>();
        lightImage.Sprite = SpriteLibrary.SoftDot;
        lightImage.RaycastTarget = false;
        var controller = background.AddComponent<BGController>();
        return (new BackdropView(backgroundImage, lightImage), controller);
    }
}
