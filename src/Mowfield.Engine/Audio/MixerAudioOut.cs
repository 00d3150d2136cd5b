namespace Mowfield.Engine;

/// <summary>
/// Hands the world's sources to a mixer: what the main thread plays, stops and changes becomes the
/// mixer's voices, heard at the source's volume times its bus's and the master volume.
/// </summary>
public sealed class MixerAudioOut : IAudioOut
{
    private readonly AudioMixer _mixer;

    public MixerAudioOut(AudioMixer mixer) => _mixer = mixer;

    public void Play(AudioSource source)
    {
        if (source.Clip != null) _mixer.Play(source, source.Clip, source.Loop, source.SceneObject.World.Audio.GainOf(source));
    }

    public void Stop(AudioSource source) => _mixer.Stop(source);

    public void Update(AudioSystem audio)
    {
        foreach (AudioSource s in audio.Playing) _mixer.Set(s, audio.GainOf(s), s.Loop);
    }
}
