namespace Mowfield.Engine;

/// <summary>The world's sound sources that are playing, and the backend that makes them heard.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _playing = new();

    public IAudioOut Output { get; set; } = new SilentAudioOut();
    public IReadOnlyList<AudioSource> Playing => _playing;

    internal void Started(AudioSource s)
    {
        if (!_playing.Contains(s)) _playing.Add(s);
        Output.Play(s);
    }

    internal void Stopped(AudioSource s)
    {
        if (_playing.Remove(s)) Output.Stop(s);
    }

    /// <summary>Drops sources whose clip has ended, then lets the backend follow the rest.</summary>
    public void Update()
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            AudioSource s = _playing[i];
            if (!s.IsPlaying)
            {
                _playing.RemoveAt(i);
                Output.Stop(s);
            }
        }
        Output.Update(_playing);
    }
}
