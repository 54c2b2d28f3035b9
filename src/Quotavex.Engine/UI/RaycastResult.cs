using System.Numerics;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.UI;

/// <summary>One graphic under the pointer. <see cref="Depth"/> is its place in draw order (higher is on top).</summary>
public readonly record struct RaycastResult(GameObject GameObject, Graphic Graphic, Canvas Canvas, int Depth, Vector2 ScreenPosition);
