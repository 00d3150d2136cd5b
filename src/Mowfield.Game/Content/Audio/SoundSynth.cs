namespace Mowfield.Game.Content.Audio;

/// <summary>
/// A small additive synthesiser that mixes notes and noise into a mono buffer, so that the game's
/// sounds are made in code rather than shipped as files.
/// </summary>
public sealed class SoundSynth
{
    public const int DefaultSampleRate = 22050;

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
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            Samples[first + i] += Oscillate(wave, (float)phase) * volume * Envelope(t, duration, attack, decay, release);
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

    /// <summary>Scales the buffer so that its loudest sample has the given magnitude.</summary>
    public void Normalize(float peak)
    {
        float max = 0f;
        foreach (float s in Samples) max = Math.Max(max, Math.Abs(s));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= k;
    }

    /// <summary>The frequency of a note given in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static float Oscillate(SynthWave wave, float phase) => wave switch
    {
        SynthWave.Triangle => 1f - 4f * Math.Abs(phase - 0.5f),
        SynthWave.Square => phase < 0.5f ? 0.6f : -0.6f,
        SynthWave.Saw => (2f * phase - 1f) * 0.7f,
        _ => MathF.Sin(2f * MathF.PI * phase),
    };

    private static float Envelope(float t, float duration, float attack, float decay, float release)
    {
        float e = attack > 0f && t < attack ? t / attack : 1f;
        if (decay > 0f) e *= MathF.Exp(-decay * t);
        float left = duration - t;
        if (release > 0f && left < release) e *= Math.Max(0f, left / release);
        return e;
    }
}
