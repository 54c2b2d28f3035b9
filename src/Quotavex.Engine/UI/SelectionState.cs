/*
 * Lists a control's states; Selectable.State ranks Disabled above Pressed.
 */
namespace Quotavex.Engine.UI;

public enum SelectionState
{
    Normal,
    Pressed,
    Disabled,
}
