namespace Quotavex.Engine.Objects;

/// <summary>
/// What the UI's passes over the tree look for on an object (<see cref="GameObject.Kinds"/>), so they pass over the
/// objects that hold none of it without testing each of their components' types.
/// </summary>
[Flags]
internal enum ComponentKinds
{
    None = 0,
    Canvas = 1,
    CanvasGroup = 2,
    Raycaster = 4,
    Mask = 8,
    Graphic = 16,
    Particles = 32,
    /// <summary>A layout group or a size fitter.</summary>
    Layout = 64,
}
