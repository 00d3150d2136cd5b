namespace Mowfield.Game.Content.Audio;

/// <summary>
/// A small additive synthesiser that mixes notes and noise into a mono buffer, so that the game's
/// sounds are made in code rather than shipped as files.
/// </summary>
public sealed class SoundSynth
{
    public const int DefaultSampleRate = 22050;

    /// <summary>-1 dBFS: every finished sound peaks here; the mix gains set how loud each is heard.</summary>
    public const float PeakLevel = 0.8912509f;

    /// <summary>The fade that ends every one-shot sound.</summary>
    public const float EndFadeSeconds = 0.01f;

    private readonly System.Random _noise;

    public SoundSynth(float seconds, int sampleRate = DefaultSampleRate, int noiseSeed = 7)
    {
        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        _noise = new System.Random(noiseSeed);
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>Finished as a seamless piece (<see cref="FinishLoop"/>).</summary>
    public bool Seamless { get; private set; }

    /// <summary>
    /// Adds a note that glides from <paramref name="freq"/> to <paramref name="freqEnd"/>, with a
    /// linear attack, an exponential decay (per second, 0 for none) and a linear release at its end.
    /// </summary>
    public void Tone(float start, float duration, float freq, float volume, SynthWave wave = SynthWave.Sine,
        float attack = 0.005f, float decay = 0f, float release = 0.02f, float freqEnd = -1f)
    {
        if (freqEnd < 0f) freqEnd = freq;
        int first = Math.Max(0, (int)(start * SampleRate));
        int count = Math.Min(Samples.Length - first, (int)(duration * SampleRate));
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float f = freq + (freqEnd - freq) * (t / duration);
            float step = f / SampleRate;
            phase += step;
            phase -= Math.Floor(phase);
            Samples[first + i] += Oscillate(wave, (float)phase, step) * volume * Envelope(t, duration, attack, decay, release);
        }
    }

    /// <summary>Adds noise; <paramref name="smoothing"/> in [0, 1) darkens it (a one-pole low-pass).</summary>
    public void Noise(float start, float duration, float volume, float smoothing = 0f,
        float attack = 0.005f, float decay = 0f, float release = 0.02f)
    {
        int first = Math.Max(0, (int)(start * SampleRate));
        int count = Math.Min(Samples.Length - first, (int)(duration * SampleRate));
        float held = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float white = (float)(_noise.NextDouble() * 2.0 - 1.0);
            held = held * smoothing + white * (1f - smoothing);
            Samples[first + i] += held * volume * Envelope(t, duration, attack, decay, release);
        }
    }

    /// <summary>Multiplies the whole buffer by a slow sine swell (whole cycles keep a loop seamless).</summary>
    public void Tremolo(float cycles, float depth)
    {
        for (int i = 0; i < Samples.Length; i++)
        {
            float x = i / (float)Samples.Length;
            Samples[i] *= 1f - depth * 0.5f * (1f - MathF.Cos(2f * MathF.PI * cycles * x));
        }
    }

    /// <summary>
    /// Makes a one-shot sound ready to play: its last few milliseconds faded to silence, so that a
    /// note running past its end does not end it with a click, and its peak set to <see cref="PeakLevel"/>.
    /// </summary>
    public void FinishOneShot()
    {
        int fade = Math.Min(Samples.Length, (int)(EndFadeSeconds * SampleRate));
        for (int i = 0; i < fade; i++) Samples[Samples.Length - 1 - i] *= i / (float)fade;
        Normalize();
    }

    /// <summary>
    /// Makes a seamless piece ready to play: its mean taken out (a filter would break the seam
    /// from the last sample to the first) and its peak set to <see cref="PeakLevel"/>.
    /// </summary>
    public void FinishLoop()
    {
        double sum = 0;
        foreach (float x in Samples) sum += x;
        float mean = (float)(sum / Samples.Length);
        for (int i = 0; i < Samples.Length; i++) Samples[i] -= mean;
        Normalize();
        Seamless = true;
    }

    private void Normalize()
    {
        float max = 0f;
        foreach (float s in Samples) max = Math.Max(max, Math.Abs(s));
        if (max <= 0f) return;
        float k = PeakLevel / max;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= k;
    }

    /// <summary>The frequency of a note given in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    // Square and saw are band-limited: each jump is smoothed by a polynomial step (PolyBLEP), so
    // their partials above half the sample rate do not fold back as fizz.
    private static float Oscillate(SynthWave wave, float phase, float step) => wave switch
    {
        SynthWave.Triangle => 1f - 4f * Math.Abs(phase - 0.5f),
        SynthWave.Square => 0.6f * ((phase < 0.5f ? 1f : -1f) + PolyBlep(phase, step) - PolyBlep(Wrap(phase + 0.5f), step)),
        SynthWave.Saw => 0.7f * (2f * phase - 1f - PolyBlep(phase, step)),
        _ => MathF.Sin(2f * MathF.PI * phase),
    };

    /// <summary>The correction of a unit jump at phase 0, over one sample on either side.</summary>
    private static float PolyBlep(float phase, float step)
    {
        if (phase < step)
        {
            float t = phase / step;
            return t + t - t * t - 1f;
        }
        if (phase > 1f - step)
        {
            float t = (phase - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static float Wrap(float phase) => phase >= 1f ? phase - 1f : phase;

    private static float Envelope(float t, float duration, float attack, float decay, float release)
    {
        float e = attack > 0f && t < attack ? t / attack : 1f;
        if (decay > 0f) e *= MathF.Exp(-decay * t);
        float left = duration - t;
        if (release > 0f && left < release) e *= Math.Max(0f, left / release);
        return e;
    }
}
