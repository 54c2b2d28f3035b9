using Quotavex.Engine.Motion;

namespace Quotavex.Engine.Audio;

/// <summary>Volume fades of an audio source; the tween's target is the source and it dies with it.</summary>
public static class AudioSourceTweens
{
    public static Tweener<float> FadeVolumeTo(this AudioSource source, float volume, float duration)
    {
        ArgumentNullException.ThrowIfNull(source);
        var tween = Tweens.To(() => source.Volume, v => source.Volume = v, volume, duration).SetTarget(source).SetLink(source);
        return tween;
    }
}
