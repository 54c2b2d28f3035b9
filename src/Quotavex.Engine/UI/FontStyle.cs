/*
 * Tells normal from bold text; a default value is Normal, zero.
 */
namespace Quotavex.Engine.UI;

public enum FontStyle
{
    Normal,
    Bold,
}
