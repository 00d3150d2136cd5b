/*
 * Checks the synthesizer by measuring the samples it leaves in its buffer. Level compares the
 * strength of a note with that of its folded partials, and the other tests look at the ends, peak,
 * average and seam after FinishOneShot or FinishLoop, which must come after the tones are added.
 */
using Mowfield.Game.Content.Audio;

namespace Mowfield.Game.Tests.Content;

public sealed class SoundSynthTests
{
    // The level at one frequency, by the Goertzel filter.
    private static float Level(float[] s, float freq, int rate)
    {
        double w = 2 * Math.PI * freq / rate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (float x in s)
        {
            double s0 = x + c * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        // Two over the length turns the magnitude into an amplitude: a steady sine of 0.5 measures
        // about 0.5 at its own frequency.
        return (float)(Math.Sqrt(s1 * s1 + s2 * s2 - c * s1 * s2) * 2 / s.Length);
    }

    // A 3 kHz tone at 22050 Hz: partials above 11025 Hz fold back to these frequencies (the 7th of
    // the square to 1050 Hz, the 5th of the saw to 7050 Hz), where a band-limited voice has next to nothing.
    [Theory]
    [InlineData(SynthWave.Square, 1050f)]
    [InlineData(SynthWave.Saw, 7050f)]
    [InlineData(SynthWave.Saw, 1050f)]
    public void Square_and_saw_voices_keep_folded_partials_far_under_the_note(SynthWave wave, float folded)
    {
        var synth = new SoundSynth(1f);
        synth.Tone(0f, 1f, 3000f, 0.5f, wave, attack: 0f, release: 0f);
        float note = Level(synth.Samples, 3000f, synth.SampleRate);
        float alias = Level(synth.Samples, folded, synth.SampleRate);
        // The limit of -25 dB is an amplitude ratio of about 0.056.
        float db = 20f * MathF.Log10(alias / note);
        Assert.True(db < -25f, $"folded partial at {folded} Hz is {db:0.0} dB under the note");
    }

    [Fact]
    public void A_one_shot_whose_note_runs_past_its_end_still_ends_in_silence_at_the_peak_level()
    {
        var synth = new SoundSynth(0.2f);
        // A one-second note in a 0.2 s buffer without release is cut off mid-sound, so the quiet
        // end has to come from FinishOneShot.
        synth.Tone(0f, 1f, 437f, 0.3f, SynthWave.Square, release: 0f);
        synth.FinishOneShot();
        float peak = synth.Samples.Max(MathF.Abs);
        Assert.Equal(SoundSynth.PeakLevel, peak, 5);
        Assert.True(MathF.Abs(synth.Samples[0]) <= peak * 0.01f);
        Assert.True(MathF.Abs(synth.Samples[^1]) <= peak * 0.01f);
        Assert.False(synth.Seamless);
    }

    [Fact]
    public void A_loop_loses_its_DC_and_keeps_its_seam()
    {
        var synth = new SoundSynth(0.2f);
        // 50 Hz and 100 Hz make 10 and 20 whole cycles in 0.2 s, so the loop closes on itself.
        synth.Tone(0f, 0.2f, 50f, 0.5f, SynthWave.Saw, attack: 0f, release: 0f);
        synth.Tone(0f, 0.2f, 100f, 0.2f, attack: 0f, release: 0f);
        for (int i = 0; i < synth.Samples.Length; i++) synth.Samples[i] += 0.1f;
        synth.FinishLoop();
        float[] s = synth.Samples;
        Assert.True(MathF.Abs(s.Average()) < 1e-4f);
        Assert.True(synth.Seamless);
        float step = s.Zip(s.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(MathF.Abs(s[0] - s[^1]) <= step);
    }
}
