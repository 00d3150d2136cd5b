namespace Mowfield.Engine;

/// <summary>One clip sounding in the mixer: where it is, how loud it is and is heading to be.</summary>
internal sealed class MixerVoice
{
    private readonly int _rampSamples;
    private float _target;

    public MixerVoice(AudioClip clip, bool loop, float gain, bool rampIn, int rampSamples)
    {
        Clip = clip;
        Loop = loop;
        _rampSamples = Math.Max(1, rampSamples);
        Gain = rampIn ? 0f : gain;
        Target = gain;
    }

    public AudioClip Clip { get; }
    public int Position { get; set; }
    public bool Loop { get; set; }

    /// <summary>The gain it is heard at now; it moves towards <see cref="Target"/> by <see cref="Step"/> a sample.</summary>
    public float Gain { get; set; }

    /// <summary>The gain it heads for, reached a ramp's time after it was set, however far away it is.</summary>
    public float Target
    {
        get => _target;
        set
        {
            _target = value;
            Step = Math.Abs(value - Gain) / _rampSamples;
        }
    }

    public float Step { get; private set; }

    /// <summary>Stopped: it ramps down to silence and is then dropped.</summary>
    public bool Fading { get; set; }

    /// <summary>Played again before its end: it runs on into its start when it gets there.</summary>
    public bool Renewed { get; set; }

    /// <summary>Samples it has run on past its end waiting to be played again (a seamless clip only), -1 when not.</summary>
    public int Overrun { get; set; } = -1;
}
