/*
 * Lists three sizing choices; an unset field holds Unconstrained, value zero.
 */
namespace Quotavex.Engine.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
