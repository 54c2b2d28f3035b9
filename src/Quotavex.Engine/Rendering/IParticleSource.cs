using Quotavex.Engine.Content;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Rendering;

/// <summary>
/// A component whose live particles the UI renderer draws, in the draw order of its object, as sprites centred
/// on each particle's position in the component's local space.
/// </summary>
public interface IParticleSource
{
    RectTransform Transform { get; }
    Sprite? ParticleSprite { get; }
    ReadOnlySpan<Particle> LiveParticles { get; }
}
