namespace Mowfield.Engine;

/// <summary>
/// Mixes the playing clips into one mono stream. The main thread sends it what to play and stop;
/// the audio thread (or an export) renders. Loops wrap here at the sample, and a seamless clip
/// that is played again once it has ended runs on without a gap, however late in its frame the
/// game notices the end. Starts of seamless clips, stops and volume changes ramp over a few
/// milliseconds; a limiter keeps the sum under the ceiling.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>-1 dBFS: the loudest sample the mix may reach.</summary>
    public const float Ceiling = 0.8912509f;

    public const float RampSeconds = 0.005f;

    /// <summary>How long a seamless clip runs on past its end waiting to be played again (a few frames).</summary>
    public const float HoldSeconds = 0.1f;

    private readonly object _lock = new();
    private readonly Dictionary<object, MixerVoice> _current = new(ReferenceEqualityComparer.Instance);
    private readonly List<MixerVoice> _voices = new();
    private readonly PeakLimiter _limiter;
    private readonly int _rampSamples;
    private readonly int _holdSamples;

    public AudioMixer(int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        _rampSamples = (int)(RampSeconds * sampleRate);
        _holdSamples = (int)(HoldSeconds * sampleRate);
        _limiter = new PeakLimiter(Ceiling, sampleRate);
    }

    public int SampleRate { get; }

    /// <summary>Voices sounding, fading ones included.</summary>
    public int VoiceCount
    {
        get
        {
            lock (_lock) return _voices.Count;
        }
    }

    /// <summary>
    /// Starts a clip for a sender from its first sample; the sender's earlier voice fades out. A
    /// seamless clip that is still sounding for the sender (or has just run past its end) carries on
    /// instead, so that its restart is sample-exact.
    /// </summary>
    public void Play(object sender, AudioClip clip, bool loop, float gain)
    {
        if (clip.Samples.Length == 0) return;
        if (clip.SampleRate != SampleRate)
        {
            Log.Error($"the clip {clip.Name} is at {clip.SampleRate} Hz and the mix at {SampleRate} Hz: it is not played");
            return;
        }
        lock (_lock)
        {
            if (_current.TryGetValue(sender, out MixerVoice? voice))
            {
                if (voice.Clip == clip && clip.Seamless && !voice.Fading)
                {
                    if (voice.Overrun >= 0) voice.Overrun = -1;
                    else voice.Renewed = true;
                    voice.Loop = loop;
                    if (voice.Target != gain) voice.Target = gain;
                    return;
                }
                FadeOut(voice);
            }
            voice = new MixerVoice(clip, loop, gain, rampIn: clip.Seamless, _rampSamples);
            _current[sender] = voice;
            _voices.Add(voice);
        }
    }

    /// <summary>Ramps the sender's voice down to silence.</summary>
    public void Stop(object sender)
    {
        lock (_lock)
        {
            if (_current.Remove(sender, out MixerVoice? voice)) FadeOut(voice);
        }
    }

    /// <summary>Follows a sender's volume and looping while its voice sounds.</summary>
    public void Set(object sender, float gain, bool loop)
    {
        lock (_lock)
        {
            if (!_current.TryGetValue(sender, out MixerVoice? voice)) return;
            if (voice.Target != gain) voice.Target = gain;
            voice.Loop = loop;
        }
    }

    /// <summary>Fills the buffer with the next samples of the mix.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (_lock)
        {
            for (int v = _voices.Count - 1; v >= 0; v--)
            {
                MixerVoice voice = _voices[v];
                if (!Mix(voice, output))
                {
                    _voices.RemoveAt(v);
                    RemoveCurrent(voice);
                }
            }
        }
        _limiter.Process(output);
    }

    // Adds a voice to the buffer; false once it has ended.
    private bool Mix(MixerVoice voice, Span<float> output)
    {
        float[] samples = voice.Clip.Samples;
        for (int i = 0; i < output.Length; i++)
        {
            if (voice.Position >= samples.Length)
            {
                if (!voice.Loop && !voice.Renewed && !voice.Clip.Seamless) return false;
                voice.Position = 0;
                if (!voice.Loop && !voice.Renewed) voice.Overrun = 0;
                voice.Renewed = false;
            }
            if (voice.Overrun >= 0 && voice.Overrun++ == _holdSamples) FadeOut(voice);
            float gain = voice.Gain;
            if (gain < voice.Target) gain = Math.Min(voice.Target, gain + voice.Step);
            else if (gain > voice.Target) gain = Math.Max(voice.Target, gain - voice.Step);
            voice.Gain = gain;
            if (voice.Fading && gain <= 0f) return false;
            output[i] += samples[voice.Position++] * gain;
        }
        return true;
    }

    private static void FadeOut(MixerVoice voice)
    {
        voice.Fading = true;
        voice.Target = 0f;
    }

    private void RemoveCurrent(MixerVoice voice)
    {
        foreach (KeyValuePair<object, MixerVoice> entry in _current)
        {
            if (entry.Value != voice) continue;
            _current.Remove(entry.Key);
            return;
        }
    }
}
