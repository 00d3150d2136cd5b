namespace Mowfield.Engine;

/// <summary>One clip sounding in the mixer: where it is, how loud it is and is heading to be.</summary>
internal sealed class MixerVoice
{
    public MixerVoice(AudioClip clip, bool loop, float gain, bool rampIn)
    {
        Clip = clip;
        Loop = loop;
        Target = gain;
        Gain = rampIn ? 0f : gain;
    }

    public AudioClip Clip { get; }
    public int Position { get; set; }
    public bool Loop { get; set; }

    /// <summary>The gain it is heard at now; it moves towards <see cref="Target"/> a ramp's step a sample.</summary>
    public float Gain { get; set; }
    public float Target { get; set; }

    /// <summary>Stopped: it ramps down to silence and is then dropped.</summary>
    public bool Fading { get; set; }

    /// <summary>Played again before its end: it runs on into its start when it gets there.</summary>
    public bool Renewed { get; set; }

    /// <summary>Samples it has run on past its end waiting to be played again (a seamless clip only), -1 when not.</summary>
    public int Overrun { get; set; } = -1;
}
