namespace Mowfield.Engine;

/// <summary>The world's sound sources that are playing, and the backend that makes them heard.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _playing = new();

    public IAudioOut Output { get; set; } = new SilentAudioOut();
    public IReadOnlyList<AudioSource> Playing => _playing;

    /// <summary>Scales every source, 0 to 1.</summary>
    public float MasterVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>What a source is heard at: its own volume times its bus's and the master volume (0 while muted).</summary>
    public float GainOf(AudioSource s)
    {
        if (s.Mute) return 0f;
        float bus = s.Bus == AudioBus.Music ? MusicVolume : EffectsVolume;
        return Math.Clamp(s.Volume, 0f, 1f) * Math.Clamp(bus, 0f, 1f) * Math.Clamp(MasterVolume, 0f, 1f);
    }

    internal void Started(AudioSource s)
    {
        if (!_playing.Contains(s)) _playing.Add(s);
        Output.Play(s);
    }

    internal void Stopped(AudioSource s)
    {
        if (_playing.Remove(s)) Output.Stop(s);
    }

    /// <summary>
    /// Drops sources whose clip has ended, then lets the backend follow the rest. The backend ends
    /// a clip on its own, at its last sample, so it is not told of an end noticed here.
    /// </summary>
    public void Update()
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            if (!_playing[i].IsPlaying) _playing.RemoveAt(i);
        }
        Output.Update(this);
    }
}
