using Mowfield.Engine;

namespace Mowfield.Game.Tests.Audio;

/// <summary>A silent sound output that names the clip of every sound that starts.</summary>
internal sealed class StartedSounds : IAudioOut
{
    public List<string> Clips { get; } = new();

    public int Count(string clip) => Clips.Count(c => c == clip);

    public void Play(AudioSource source) => Clips.Add(source.Clip?.Name ?? "");
    public void Stop(AudioSource source) { }
    public void Update(AudioSystem audio) { }
}
