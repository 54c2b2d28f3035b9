using Quotavex.Engine.Audio;
using Quotavex.Engine.Objects;

/// <summary>A list of clips a scene keeps at hand; it has no behaviour of its own.</summary>
internal sealed class OtherSound : Behaviour
{
    public List<AudioClip> audioClips = new();
}
