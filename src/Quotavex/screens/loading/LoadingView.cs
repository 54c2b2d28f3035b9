using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The loading screen's parts: the "Loading" indicator, the lost-connection panel with its reconnect button and its
/// opacity group, the logo and its group, the screen's frame, and the persistent root's (inactive) purchase handler.
/// </summary>
internal sealed record LoadingView(
    GameObject Indicator,
    GameObject LostConnection,
    Button Reconnect,
    Image Logo,
    CanvasGroup Frame,
    CanvasGroup LogoGroup,
    GameObject Purchaser,
    CanvasGroup LostConnectionGroup);
