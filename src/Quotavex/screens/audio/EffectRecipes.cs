/*
 * Turns an effect id into a finished audio clip. Make picks the recipe by id, the recipe adds its
 * layers to a synth buffer at start times given in seconds, and Draw has the clip rendered at the
 * shared peak. GameSounds registers Make in its sound bank for each id it lists, plus the default
 * button id, so a recipe runs when the bank is asked for that sound, possibly on a worker. The
 * recipes keep no state between calls and touch nothing but the buffer they are given, and an edit
 * should keep it so.
 */
using Quotavex.Engine.Audio;
using Quotavex.Engine.Audio.Synthesis;

/// <summary>
/// The game's sound effects, drawn from tones, bells, plucks and filtered noise. Each effect is short, starts and
/// ends in silence, and is normalised to the same peak, so effects sit together at one volume.
/// </summary>
internal static class EffectRecipes
{
    /// <summary>
    /// Since the finished clip is brought to this peak, the levels inside a recipe only set the
    /// balance between its layers; they do not make one effect louder than another.
    /// </summary>
    private const float Peak = 0.7f;

    // Midi note numbers of the pitches used below (60 is middle C).
    private const int C4 = 60, D4 = 62, E4 = 64, F4 = 65, G4 = 67, A4 = 69, B4 = 71;
    /// <summary>
    /// A step of 1 is a semitone and 12 an octave, so pitches with no constant are written as sums:
    /// B4 - 12 is 59, the B below middle C, and F5 + 1 is 78, F sharp.
    /// </summary>
    private const int C5 = 72, D5 = 74, E5 = 76, F5 = 77, G5 = 79, A5 = 81, B5 = 83;
    /// <summary>
    /// This octave has gaps: F6 and B6 are not defined.
    /// </summary>
    private const int C6 = 84, D6 = 86, E6 = 88, G6 = 91, A6 = 93, C7 = 96;

    /// <summary>
    /// The ids here must match GameSounds.Effects letter for letter. An id listed there without an
    /// arm here still registers, and throws only when the bank comes to make it. Each noise and
    /// sparkle layer carries its own seed, 1 to 17 so far, so a new layer can take 18.
    /// </summary>
    public static AudioClip Make(string id) => id switch
    {
        "Fx_Hint" => Draw(id, 0.7f, b => b.Arpeggio(0f, 0.06f, Wave.Bell, 0.5f, 0.45f, C6, E6, G6, C7)),
        "Fx_Keyboard" => Draw(id, 0.09f, b =>
        {
            // The pitch is given straight in hertz, not through a note number, as for the other
            // clicks and pops that belong to no chord.
            b.Note(0f, 0.012f, 1320f, Wave.Sine, 0.5f, Envelope.Percussive(0.02f, 0.04f));
            b.Noise(0f, 0.006f, 0.35f, Envelope.Percussive(0.008f, 0.02f), 5000f, 2500f, seed: 1);
        }),
        "Fx_CloseDialog" => Draw(id, 0.35f, b =>
        {
            b.Noise(0f, 0.15f, 0.25f, new Envelope(0.02f, 0.1f, 0.2f, 0.1f), 3000f, 600f, seed: 2);
            // Glides down a fifth, from 79 to 72, where the sound for opening a dialog glides up.
            b.Note(0.02f, 0.08f, SynthBuffer.Hz(G5), Wave.Sine, 0.4f, Envelope.Percussive(0.1f, 0.1f), glideTo: SynthBuffer.Hz(C5));
        }),
        "Fx_Guess_Right" => Draw(id, 0.6f, b =>
        {
            b.Note(0f, 0.05f, SynthBuffer.Hz(E5), Wave.Bell, 0.5f, Envelope.Percussive(0.25f, 0.2f));
            // B5 is a fifth above the E5 before it (83 against 76); the rise is what sets this
            // apart from the falling pair for a wrong word.
            b.Note(0.08f, 0.1f, SynthBuffer.Hz(B5), Wave.Bell, 0.55f, Envelope.Percussive(0.35f, 0.25f));
        }),
        "Fx_Not_a_word" => Draw(id, 0.42f, b =>
        {
            // The constants stop at C4, so the low pair is written an octave down: 69 - 12 = 57,
            // then 65 - 12 = 53, a fall of four semitones.
            b.Note(0f, 0.1f, SynthBuffer.Hz(A4 - 12), Wave.Square, 0.35f, new Envelope(0.005f, 0.12f, 0.3f, 0.06f));
            b.Note(0.14f, 0.14f, SynthBuffer.Hz(F4 - 12), Wave.Square, 0.35f, new Envelope(0.005f, 0.15f, 0.25f, 0.1f));
        }),
        "Fx_Win_EndSound" => Draw(id, 1.6f, b =>
        {
            b.Arpeggio(0f, 0.09f, Wave.Pluck, 0.4f, 0.3f, C5, E5, G5, C6);
            // The four plucks start 0.09 s apart, the last at 0.27 s, so the chord at 0.4 s enters
            // after the whole run has begun. A longer run or a wider step needs this start, and
            // the bell's, moved too.
            b.Chord(0.4f, 0.6f, Wave.Triangle, 0.18f, new Envelope(0.02f, 0.6f, 0.5f, 0.5f), C5, E5, G5, C6);
            b.Note(0.4f, 0.3f, SynthBuffer.Hz(E6), Wave.Bell, 0.25f, Envelope.Percussive(0.6f, 0.4f));
        }),
        "Fx_Lose_EndSound" => Draw(id, 1.5f, b =>
        {
            // Falls 64, 62, 60, 59; the last is the B just under middle C.
            var notes = new[] { E4, D4, C4, B4 - 12 };
            // Notes start at 0, 0.22, 0.44 and 0.66 s. Only the last gets a vibrato depth above
            // zero, so it alone wavers. Another note in the array also needs room in the clip's
            // 1.5 s.
            for (var i = 0; i < notes.Length; i++)
                b.Note(i * 0.22f, 0.2f, SynthBuffer.Hz(notes[i]), Wave.Triangle, 0.45f, new Envelope(0.02f, 0.3f, 0.5f, 0.25f),
                    vibratoHz: 5f, vibratoDepth: i == notes.Length - 1 ? 0.006f : 0f);
        }),
        "Fx_Collectcoins" => Draw(id, 0.4f, b =>
        {
            b.Note(0f, 0.06f, SynthBuffer.Hz(B5), Wave.Square, 0.3f, Envelope.Percussive(0.05f, 0.03f));
            b.Note(0.065f, 0.12f, SynthBuffer.Hz(E6), Wave.Square, 0.3f, Envelope.Percussive(0.12f, 0.15f));
            // Doubles the second note an octave up (88 + 12 = 100) at a lower level; it shares the
            // 0.065 s start, so move the two together.
            b.Note(0.065f, 0.12f, SynthBuffer.Hz(E6 + 12), Wave.Bell, 0.12f, Envelope.Percussive(0.15f, 0.15f));
        }),
        "Fx_Dart_1" => Draw(id, 0.3f, b => b.Noise(0f, 0.18f, 0.5f, new Envelope(0.04f, 0.1f, 0.5f, 0.1f), 400f, 4000f, seed: 3)),
        "Fx_Dart_2" => Draw(id, 0.3f, b => b.Noise(0f, 0.18f, 0.5f, new Envelope(0.02f, 0.1f, 0.5f, 0.1f), 4000f, 500f, seed: 4)),
        "Fx_Reveal_word" => Draw(id, 0.9f, b =>
        {
            b.Arpeggio(0f, 0.045f, Wave.Bell, 0.35f, 0.35f, G5, A5, B5, D6, E6, G6);
            b.Noise(0f, 0.3f, 0.05f, new Envelope(0.1f, 0.2f, 0.2f, 0.2f), 8000f, 6000f, seed: 5);
        }),
        "Fx_OpenDialog" => Draw(id, 0.3f, b =>
        {
            // Rises about an octave, 420 to 860 Hz, the opposite of the closing sound's glide.
            b.Note(0f, 0.09f, 420f, Wave.Sine, 0.5f, new Envelope(0.005f, 0.08f, 0.3f, 0.12f), glideTo: 860f);
            b.Note(0.03f, 0.05f, 1720f, Wave.Sine, 0.12f, Envelope.Percussive(0.06f, 0.08f));
        }),
        "Fx_Ranking" => Draw(id, 0.9f, b =>
        {
            b.Note(0f, 0.1f, SynthBuffer.Hz(G4), Wave.Saw, 0.3f, new Envelope(0.01f, 0.2f, 0.6f, 0.08f));
            b.Note(0.12f, 0.1f, SynthBuffer.Hz(C5), Wave.Saw, 0.3f, new Envelope(0.01f, 0.2f, 0.6f, 0.08f));
            // Tops the climb G4, C5, E5, one note every 0.12 s, and is held longest, with vibrato
            // on it alone.
            b.Note(0.24f, 0.35f, SynthBuffer.Hz(E5), Wave.Saw, 0.32f, new Envelope(0.01f, 0.4f, 0.6f, 0.25f), vibratoHz: 5.5f, vibratoDepth: 0.004f);
        }),
        "Fx_OpenGift" => Draw(id, 1.0f, b =>
        {
            b.Noise(0f, 0.08f, 0.3f, Envelope.Percussive(0.05f, 0.05f), 6000f, 2000f, seed: 6);
            b.Sparkle(0.05f, 0.5f, 8, seed: 7);
            b.Chord(0.1f, 0.4f, Wave.Pluck, 0.2f, Envelope.Percussive(0.5f, 0.3f), C5, E5, G5);
        }),
        "Fx_OpenSetting" => Draw(id, 0.3f, b =>
        {
            b.Noise(0f, 0.01f, 0.4f, Envelope.Percussive(0.01f, 0.02f), 3000f, 1500f, seed: 8);
            b.Note(0.02f, 0.06f, SynthBuffer.Hz(A5), Wave.Sine, 0.35f, Envelope.Percussive(0.1f, 0.12f));
        }),
        "Fx_OpenShop" => Draw(id, 0.7f, b =>
        {
            b.Note(0f, 0.06f, SynthBuffer.Hz(C6), Wave.Bell, 0.45f, Envelope.Percussive(0.25f, 0.2f));
            b.Note(0.1f, 0.12f, SynthBuffer.Hz(G6), Wave.Bell, 0.45f, Envelope.Percussive(0.4f, 0.25f));
        }),
        "Fx_CloseShop" => Draw(id, 0.6f, b =>
        {
            b.Note(0f, 0.06f, SynthBuffer.Hz(G5), Wave.Bell, 0.45f, Envelope.Percussive(0.2f, 0.15f));
            // Drops a fifth, G5 to C5, while the opening sound climbs a fifth from C6 to G6.
            b.Note(0.1f, 0.1f, SynthBuffer.Hz(C5), Wave.Bell, 0.45f, Envelope.Percussive(0.3f, 0.2f));
        }),
        "Fx_ButtonClick" or GameSounds.ButtonDefault => Draw(id, 0.08f, b =>
        {
            // This arm serves two ids. The bank registers them separately, so each gets its own
            // clip under its own name, and a change here alters both.
            b.Note(0f, 0.01f, 880f, Wave.Sine, 0.5f, Envelope.Percussive(0.018f, 0.03f));
            b.Noise(0f, 0.005f, 0.25f, Envelope.Percussive(0.006f, 0.015f), 3500f, 2000f, seed: 9);
        }),
        "Fx_ClaimGift" => Draw(id, 1.1f, b =>
        {
            b.Arpeggio(0f, 0.07f, Wave.Pluck, 0.4f, 0.35f, C5, E5, G5, C6, E6);
            b.Sparkle(0.3f, 0.5f, 6, seed: 10);
        }),
        "Fx_FullLockerUnlock" => Draw(id, 0.7f, b =>
        {
            b.Noise(0f, 0.012f, 0.5f, Envelope.Percussive(0.012f, 0.02f), 4000f, 2500f, seed: 11);
            // The click and this E5 use the same numbers as the half unlock, apart from the noise
            // seed; the A5 that follows is what marks the full one. Change both recipes together
            // to keep them a pair.
            b.Note(0.04f, 0.05f, SynthBuffer.Hz(E5), Wave.Bell, 0.4f, Envelope.Percussive(0.2f, 0.15f));
            b.Note(0.13f, 0.1f, SynthBuffer.Hz(A5), Wave.Bell, 0.45f, Envelope.Percussive(0.35f, 0.25f));
        }),
        "Fx_HalfLockerUnlock" => Draw(id, 0.4f, b =>
        {
            b.Noise(0f, 0.012f, 0.5f, Envelope.Percussive(0.012f, 0.02f), 4000f, 2500f, seed: 12);
            b.Note(0.04f, 0.05f, SynthBuffer.Hz(E5), Wave.Bell, 0.4f, Envelope.Percussive(0.2f, 0.15f));
        }),
        "Fx_ShowGameOver" => Draw(id, 1.3f, b =>
        {
            b.Note(0f, 0.25f, SynthBuffer.Hz(G4), Wave.Triangle, 0.4f, new Envelope(0.02f, 0.3f, 0.5f, 0.2f));
            b.Note(0.28f, 0.25f, SynthBuffer.Hz(E4), Wave.Triangle, 0.4f, new Envelope(0.02f, 0.3f, 0.5f, 0.2f));
            // Ends the falling C major triad G4, E4, C4, whose notes start 0.28 s apart; the low
            // noise below enters with it at 0.56 s.
            b.Note(0.56f, 0.4f, SynthBuffer.Hz(C4), Wave.Triangle, 0.45f, new Envelope(0.02f, 0.5f, 0.5f, 0.3f), vibratoHz: 4.5f, vibratoDepth: 0.006f);
            b.Noise(0.56f, 0.3f, 0.04f, new Envelope(0.1f, 0.3f, 0.3f, 0.3f), 900f, 300f, seed: 13);
        }),
        "Fx_PuzzleComplete" => Draw(id, 1.5f, b =>
        {
            b.Arpeggio(0f, 0.06f, Wave.Bell, 0.35f, 0.4f, C5, E5, G5, C6, E6, G6);
            // Six bells 0.06 s apart put the last at 0.3 s, so the chord comes in just after the
            // run.
            b.Chord(0.4f, 0.5f, Wave.Triangle, 0.14f, new Envelope(0.03f, 0.6f, 0.5f, 0.5f), C5, G5, C6, E6);
        }),
        "Fx_EffectWin" => Draw(id, 1.2f, b => b.Sparkle(0f, 0.9f, 14, seed: 14)),
        "Fx_LevelComplete" => Draw(id, 1.6f, b =>
        {
            // Four chords on a 0.22 s grid (0, 0.22, 0.44, 0.66): C, F, G and back to C major. The
            // inversions keep the lowest voice moving only between C4 and D4.
            b.Chord(0f, 0.18f, Wave.Saw, 0.1f, new Envelope(0.01f, 0.2f, 0.5f, 0.1f), C4, E4, G4);
            b.Chord(0.22f, 0.18f, Wave.Saw, 0.1f, new Envelope(0.01f, 0.2f, 0.5f, 0.1f), C4, F4, A4);
            b.Chord(0.44f, 0.18f, Wave.Saw, 0.1f, new Envelope(0.01f, 0.2f, 0.5f, 0.1f), D4, G4, B4);
            b.Chord(0.66f, 0.45f, Wave.Saw, 0.11f, new Envelope(0.01f, 0.5f, 0.5f, 0.4f), C4, E4, G4, C5);
            // Starts with the closing chord, so its 0.66 s has to follow any change to the grid.
            b.Note(0.66f, 0.3f, SynthBuffer.Hz(C6), Wave.Bell, 0.25f, Envelope.Percussive(0.6f, 0.4f));
        }),
        "Fx_ShowIntro" => Draw(id, 1.0f, b => b.Arpeggio(0f, 0.05f, Wave.Pluck, 0.3f, 0.45f, C5, D5, E5, G5, A5, C6, D6, E6)),
        "Fx_CalendarClick" => Draw(id, 0.1f, b =>
        {
            b.Note(0f, 0.015f, 620f, Wave.Triangle, 0.55f, Envelope.Percussive(0.03f, 0.04f));
            b.Noise(0f, 0.006f, 0.2f, Envelope.Percussive(0.008f, 0.015f), 2500f, 1200f, seed: 15);
        }),
        "Fx_PictureClueComplete" => Draw(id, 1.2f, b =>
        {
            // F5 + 1 gives the F sharp that makes this D major; plain F5 would turn it minor.
            b.Arpeggio(0f, 0.08f, Wave.Pluck, 0.4f, 0.4f, D5, F5 + 1, A5, D6);
            // Falls on the next 0.08 s step after the four plucks (4 x 0.08 = 0.32), so it sounds
            // as the run's fifth note.
            b.Note(0.32f, 0.3f, SynthBuffer.Hz(A6), Wave.Bell, 0.2f, Envelope.Percussive(0.5f, 0.4f));
        }),
        "Fx_ThemeHint" => Draw(id, 0.9f, b =>
        {
            b.Note(0f, 0.2f, SynthBuffer.Hz(E5), Wave.Sine, 0.35f, new Envelope(0.04f, 0.3f, 0.6f, 0.3f), vibratoHz: 6f, vibratoDepth: 0.008f);
            b.Note(0.18f, 0.3f, SynthBuffer.Hz(A5), Wave.Sine, 0.35f, new Envelope(0.04f, 0.4f, 0.6f, 0.35f), vibratoHz: 6f, vibratoDepth: 0.008f);
            // A5 + 12 is 93, the same pitch as A6, laid quietly over the A5 that starts at the
            // same moment.
            b.Note(0.18f, 0.3f, SynthBuffer.Hz(A5 + 12), Wave.Bell, 0.08f, Envelope.Percussive(0.4f, 0.3f));
        }),
        "Fx_Popup" => Draw(id, 0.18f, b => b.Note(0f, 0.05f, 300f, Wave.Sine, 0.6f, new Envelope(0.004f, 0.05f, 0.4f, 0.08f), glideTo: 950f)),
        "Fx_GameStart" => Draw(id, 0.8f, b =>
        {
            b.Note(0f, 0.08f, SynthBuffer.Hz(C5), Wave.Pluck, 0.4f, Envelope.Percussive(0.2f, 0.1f));
            b.Note(0.1f, 0.08f, SynthBuffer.Hz(G5), Wave.Pluck, 0.4f, Envelope.Percussive(0.2f, 0.1f));
            b.Note(0.2f, 0.2f, SynthBuffer.Hz(C6), Wave.Pluck, 0.45f, Envelope.Percussive(0.4f, 0.25f));
            // Sounds together with the C6 above it, colouring the last pluck instead of adding a
            // fourth step.
            b.Note(0.2f, 0.2f, SynthBuffer.Hz(E6), Wave.Bell, 0.15f, Envelope.Percussive(0.4f, 0.25f));
        }),
        "Fx_Loading" => Draw(id, 0.6f, b =>
        {
            b.Note(0f, 0.05f, SynthBuffer.Hz(A5), Wave.Sine, 0.3f, Envelope.Percussive(0.08f, 0.08f));
            b.Note(0.2f, 0.05f, SynthBuffer.Hz(E6), Wave.Sine, 0.3f, Envelope.Percussive(0.08f, 0.08f));
            b.Note(0.4f, 0.05f, SynthBuffer.Hz(A6), Wave.Sine, 0.25f, Envelope.Percussive(0.08f, 0.1f));
        }),
        "Fx_PreviewReward_Popup" => Draw(id, 0.6f, b =>
        {
            b.Note(0f, 0.05f, 360f, Wave.Sine, 0.45f, new Envelope(0.004f, 0.05f, 0.4f, 0.08f), glideTo: 1000f);
            b.Sparkle(0.06f, 0.3f, 5, seed: 16);
        }),
        "Fx_QuickBreak" => Draw(id, 0.9f, b =>
        {
            b.Note(0f, 0.1f, SynthBuffer.Hz(A4), Wave.Bell, 0.4f, Envelope.Percussive(0.4f, 0.3f));
            b.Note(0.2f, 0.15f, SynthBuffer.Hz(E5), Wave.Bell, 0.4f, Envelope.Percussive(0.5f, 0.35f));
        }),
        "Fx_StreakReached" => Draw(id, 1.0f, b =>
        {
            // Stacks fifths, 72, 79, 86, 93, each 7 semitones above the last; the fourth starts at
            // 0.18 s, before the chord at 0.26 s.
            b.Arpeggio(0f, 0.06f, Wave.Square, 0.22f, 0.2f, C5, G5, D6, A6);
            b.Chord(0.26f, 0.35f, Wave.Triangle, 0.15f, new Envelope(0.01f, 0.4f, 0.5f, 0.3f), C5, G5, C6);
        }),
        "Fx_Compliment" => Draw(id, 0.8f, b =>
        {
            b.Note(0f, 0.08f, SynthBuffer.Hz(C6), Wave.Bell, 0.45f, Envelope.Percussive(0.25f, 0.15f));
            b.Note(0.11f, 0.2f, SynthBuffer.Hz(G6), Wave.Bell, 0.5f, Envelope.Percussive(0.45f, 0.3f));
        }),
        "Fx_StreakHitButton" => Draw(id, 0.35f, b =>
        {
            b.Noise(0f, 0.01f, 0.5f, Envelope.Percussive(0.012f, 0.02f), 5000f, 2500f, seed: 17);
            b.Note(0f, 0.06f, SynthBuffer.Hz(E5), Wave.Square, 0.3f, Envelope.Percussive(0.1f, 0.08f), glideTo: SynthBuffer.Hz(B5));
            // Strikes B5, the pitch the square note is gliding to, so the two must be retuned
            // together.
            b.Note(0.05f, 0.08f, SynthBuffer.Hz(B5), Wave.Bell, 0.3f, Envelope.Percussive(0.2f, 0.15f));
        }),
        _ => throw new ArgumentException($"There is no effect named '{id}'.", nameof(id)),
    };

    /// <summary>
    /// The one way from a recipe to a clip, which is how all effects share Peak. The length is set
    /// by hand in each arm and is not worked out from the layers, so a later or longer note may
    /// need a larger value.
    /// </summary>
    private static AudioClip Draw(string name, float seconds, Action<SynthBuffer> draw) => SynthPhrases.Render(name, seconds, Peak, draw);
}
