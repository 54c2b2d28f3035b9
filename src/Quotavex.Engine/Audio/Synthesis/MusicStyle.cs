namespace Quotavex.Engine.Audio.Synthesis;

/// <summary>
/// How one music loop sounds: tempo, key (root midi note, major or minor), a chord progression of scale degrees
/// (two bars each), the seed of its melody, and whether a soft beat drives it.
/// </summary>
public sealed record MusicStyle(string Name, int Bpm, int Root, bool Minor, int[] Progression, int Seed, Wave Lead, bool Beat, float Brightness);
