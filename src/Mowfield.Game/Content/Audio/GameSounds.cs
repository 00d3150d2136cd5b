/*
 * Builds the game's sound effects and music as sample buffers, computed from notes, raw
 * frequencies and noise. All pairs each clip name with its maker as an uncalled delegate, so
 * listing the sounds synthesises nothing, and a call to a maker returns a fresh SoundSynth. A
 * maker sizes the buffer, mixes its layers in and finishes last, because finishing scales the peak
 * and a layer added later could go past it. Volumes therefore only set the balance within one
 * sound. A maker ending in FinishLoop gets no end fade, so its buffer must join end to start by
 * itself.
 */
namespace Mowfield.Game.Content.Audio;

/// <summary>The game's ten sounds, synthesised at start under their clip names.</summary>
public static class GameSounds
{
    /// <summary>
    /// Lies far below the semitones used in the tune, so it cannot be taken for a note; zero would
    /// not do, since that is A4. Test for it before calling SoundSynth.Note.
    /// </summary>
    private const int Rest = int.MinValue;

    // Semitones from A4.
    private const int C3 = -21, F2 = -28, G2 = -26, A2 = -24;
    /// <summary>
    /// SoundSynth.Note doubles the frequency every 12 steps: C5 = 3 gives 440 * 2^(3/12), about 523
    /// Hz, and adding or subtracting 12 moves a note by an octave.
    /// </summary>
    private const int C4 = -9, E4 = -5, G4 = -2, A4 = 0, B4 = 2, C5 = 3, D5 = 5, E5 = 7, G5 = 10, A5 = 12;
    private const int B5 = 14, C6 = 15, E6 = 19, G6 = 22;

    /// <summary>Every clip name with the maker of its sound.</summary>
    public static IEnumerable<KeyValuePair<string, Func<SoundSynth>>> All()
    {
        yield return new("CarEngine", CarEngine);
        yield return new("GrassCutting", GrassCutting);
        yield return new("Retry", Retry);
        yield return new("Sell", Sell);
        yield return new("Win", Win);
        yield return new("Z_LvUp", LevelUp);
        yield return new("Z_SaleBlock", SaleBlock);
        yield return new("Z_UI_BUTTON", UiButton);
        yield return new("Zz_BGM", Music);
        yield return new("Zz_SceneProps", Pickup);
    }

    /// <summary>A low two-stroke hum; whole cycles only, so it repeats without a seam.</summary>
    public static SoundSynth CarEngine()
    {
        var s = new SoundSynth(1.2f);
        float[] harmonics = { 50f, 100f, 150f, 200f, 275f };
        float[] levels = { 0.5f, 0.35f, 0.2f, 0.12f, 0.06f };
        // Each partial fits a whole number of cycles into 1.2 seconds, 50 Hz giving 60 and 275 Hz
        // giving 330, and has no attack or release, so the end meets the start. A new length or
        // frequency must keep that product whole.
        for (int i = 0; i < harmonics.Length; i++)
        {
            s.Tone(0f, s.Seconds, harmonics[i], levels[i], i == 0 ? SynthWave.Saw : SynthWave.Sine, attack: 0f, release: 0f);
        }
        s.Tremolo(cycles: 6f, depth: 0.35f);
        s.FinishLoop();
        return s;
    }

    /// <summary>
    /// Smoothed noise pulsed eight times in 0.8 seconds, each pulse dipping to 1 - 0.6 = 0.4 of its
    /// level. The tremolo scales what is already in the buffer, so it must follow the noise.
    /// </summary>
    public static SoundSynth GrassCutting()
    {
        var s = new SoundSynth(0.8f, noiseSeed: 11);
        s.Noise(0f, 0.8f, 0.8f, smoothing: 0.55f, attack: 0.03f, release: 0.1f);
        s.Tremolo(cycles: 8f, depth: 0.6f);
        s.FinishOneShot();
        return s;
    }

    /// <summary>Three falling notes: try again.</summary>
    public static SoundSynth Retry()
    {
        var s = new SoundSynth(0.85f);
        int[] notes = { G4, E4, C4 };
        for (int i = 0; i < notes.Length; i++)
        {
            float f = SoundSynth.Note(notes[i]);
            // A note starts every 0.22 seconds but lasts 0.3, so neighbours overlap, and the last
            // ends at 0.74, inside the buffer. Each sags 3 per cent in pitch, about half a
            // semitone.
            s.Tone(i * 0.22f, 0.3f, f, 0.6f, SynthWave.Triangle, decay: 3f, freqEnd: f * 0.97f);
        }
        s.FinishOneShot();
        return s;
    }

    /// <summary>A short rattle and two bright pings, the till closing.</summary>
    public static SoundSynth Sell()
    {
        var s = new SoundSynth(0.5f, noiseSeed: 5);
        s.Noise(0f, 0.06f, 0.5f, smoothing: 0.2f, decay: 30f);
        s.Tone(0.04f, 0.3f, SoundSynth.Note(C6), 0.5f, decay: 9f);
        s.Tone(0.1f, 0.38f, SoundSynth.Note(G6), 0.45f, decay: 8f);
        s.FinishOneShot();
        return s;
    }

    /// <summary>A quick rising triad, then a held bright chord.</summary>
    public static SoundSynth Win()
    {
        var s = new SoundSynth(1.6f);
        int[] run = { C5, E5, G5 };
        for (int i = 0; i < run.Length; i++)
        {
            s.Tone(i * 0.13f, 0.16f, SoundSynth.Note(run[i]), 0.45f, SynthWave.Square, decay: 4f);
        }
        foreach (int n in new[] { E5, G5, C6 })
        {
            // Enters while the run's last note, from 0.26 to 0.42 seconds, is still fading, so no
            // gap parts run and chord.
            s.Tone(0.4f, 1.15f, SoundSynth.Note(n), 0.3f, SynthWave.Triangle, attack: 0.02f, decay: 1.5f, release: 0.3f);
            s.Tone(0.4f, 1.15f, SoundSynth.Note(n) * 2f, 0.08f, attack: 0.02f, decay: 2f, release: 0.3f);
        }
        s.FinishOneShot();
        return s;
    }

    /// <summary>A fast rising arpeggio.</summary>
    public static SoundSynth LevelUp()
    {
        var s = new SoundSynth(0.65f);
        int[] notes = { C5, E5, G5, C6, E6 };
        for (int i = 0; i < notes.Length; i++)
        {
            s.Tone(i * 0.08f, 0.25f, SoundSynth.Note(notes[i]), 0.5f, SynthWave.Triangle, decay: 7f);
        }
        s.FinishOneShot();
        return s;
    }

    /// <summary>A two-note coin chime.</summary>
    public static SoundSynth SaleBlock()
    {
        var s = new SoundSynth(0.45f);
        s.Tone(0f, 0.09f, SoundSynth.Note(B5), 0.5f, decay: 6f);
        s.Tone(0.08f, 0.37f, SoundSynth.Note(E6), 0.55f, decay: 8f);
        s.Tone(0.08f, 0.37f, SoundSynth.Note(E6) * 2f, 0.1f, SynthWave.Square, decay: 14f);
        s.FinishOneShot();
        return s;
    }

    /// <summary>
    /// A noise tick over an 1800 Hz blip. The steep decays shape it: by 0.05 seconds the tone is
    /// down to exp(-120 * 0.05), about 0.0025 of its level.
    /// </summary>
    public static SoundSynth UiButton()
    {
        var s = new SoundSynth(0.05f, noiseSeed: 3);
        s.Noise(0f, 0.05f, 0.4f, smoothing: 0.3f, attack: 0.001f, decay: 90f, release: 0.005f);
        s.Tone(0f, 0.05f, 1800f, 0.4f, attack: 0.001f, decay: 120f, release: 0.005f);
        s.FinishOneShot();
        return s;
    }

    /// <summary>Quick rising pings with a shimmer.</summary>
    public static SoundSynth Pickup()
    {
        var s = new SoundSynth(0.5f);
        for (int i = 0; i < 8; i++)
        {
            // Eight equal steps within an octave, 1.5 semitones each, from 1200 Hz to about 2200
            // Hz at i = 7; the quieter layer lies a fifth above.
            float f = 1200f * MathF.Pow(2f, i / 8f);
            s.Tone(i * 0.045f, 0.14f, f, 0.35f, decay: 18f);
            s.Tone(i * 0.045f, 0.14f, f * 1.5f, 0.1f, SynthWave.Triangle, decay: 22f);
        }
        s.FinishOneShot();
        return s;
    }

    /// <summary>
    /// Twenty seconds at 144 beats a minute: twelve bars over C, G, Am and F with bass, off-beat
    /// chords, a light hat and a melody that varies on each pass. Every note ends inside the loop.
    /// </summary>
    public static SoundSynth Music()
    {
        const float beat = 60f / 144f;
        const float eighth = beat / 2f;
        // The 48 must match the bar loop below, 12 bars of 4 beats, or the piece ends in silence
        // or loses notes.
        var s = new SoundSynth(48 * beat, noiseSeed: 17);
        int[] roots = { C3, G2, A2, F2 };
        // In the same order as the roots, shifted by octaves to stay between F3 and G4: F2 + 12 is
        // F3.
        int[][] chords = { new[] { C4, E4, G4 }, new[] { G4 - 12, B4 - 12, D5 - 12 }, new[] { A4 - 12, C4, E4 }, new[] { F2 + 12, A4 - 12, C4 } };
        int[][][] melodies =
        {
            new[]
            {
                new[] { G4, C5, E5, G5, E5, C5, D5, E5 },
                new[] { D5, B4, G4, B4, D5, Rest, D5, E5 },
                new[] { C5, E5, A5, G5, E5, C5, E5, D5 },
                new[] { C5, A4, F2 + 24, A4, C5, D5, C5, Rest },
            },
            new[]
            {
                new[] { E5, Rest, E5, G5, A5, G5, E5, C5 },
                new[] { D5, Rest, B4, D5, G5, Rest, G5, A5 },
                new[] { A5, G5, E5, C5, E5, Rest, A5, G5 },
                new[] { A5, G5, E5, D5, C5, Rest, D5, Rest },
            },
            new[]
            {
                new[] { C5, E5, G5, C6, G5, E5, G5, A5 },
                new[] { G5, Rest, D5, B4, D5, G5, B5, Rest },
                new[] { A5, E5, C5, E5, A5, C6, B5, A5 },
                new[] { G5, E5, D5, C5, C5, Rest, Rest, Rest },
            },
        };
        for (int bar = 0; bar < 12; bar++)
        {
            // The chords repeat every four bars while bar / 4 picks the melody's pass: bar 6 plays
            // chord 2 of pass 1.
            int chord = bar % 4;
            float barStart = bar * 4 * beat;
            for (int b = 0; b < 4; b += 2)
            {
                s.Tone(barStart + b * beat, beat * 1.6f, SoundSynth.Note(roots[chord]), 0.35f, SynthWave.Triangle, decay: 1.5f, release: 0.05f);
            }
            for (int b = 0; b < 4; b++)
            {
                foreach (int n in chords[chord])
                {
                    s.Tone(barStart + b * beat + eighth, eighth * 0.8f, SoundSynth.Note(n), 0.07f, SynthWave.Square, decay: 6f, release: 0.03f);
                }
            }
            for (int e = 0; e < 8; e++)
            {
                s.Noise(barStart + e * eighth, 0.04f, e % 2 == 0 ? 0.05f : 0.03f, decay: 60f, release: 0.01f);
                int note = melodies[bar / 4][chord][e];
                // Drops only the melody and its octave; the hat for this eighth is already in the
                // buffer.
                if (note == Rest) continue;
                s.Tone(barStart + e * eighth, eighth * 0.9f, SoundSynth.Note(note), 0.22f, SynthWave.Triangle, decay: 3f, release: 0.03f);
                s.Tone(barStart + e * eighth, eighth * 0.9f, SoundSynth.Note(note) * 2f, 0.04f, decay: 5f, release: 0.03f);
            }
        }
        s.FinishLoop();
        return s;
    }
}
