namespace Quotavex.Engine.Audio.Synthesis;

/// <summary>Tone colours of the synthesiser, all band-limited so high notes do not alias.</summary>
public enum Wave
{
    Sine,
    /// <summary>Soft and hollow (odd harmonics falling fast).</summary>
    Triangle,
    /// <summary>Reedy; a few odd harmonics only, so it stays round.</summary>
    Square,
    /// <summary>Bright and brassy; a handful of harmonics.</summary>
    Saw,
    /// <summary>Inharmonic partials that die faster than the fundamental, like a small bell or glockenspiel.</summary>
    Bell,
    /// <summary>A plucked string: bright at the attack, mellowing as it rings.</summary>
    Pluck,
}
