namespace Mowfield.Engine;

/// <summary>
/// Hands the world's sources to a mixer: what the main thread plays, stops and changes becomes the
/// mixer's voices, heard at the source's volume times its bus's and the master volume.
/// </summary>
public sealed class MixerAudioOut : IAudioOut
{
    public MixerAudioOut(AudioMixer mixer) => Mixer = mixer;

    public AudioMixer Mixer { get; }

    public void Play(AudioSource source)
    {
        if (source.Clip != null) Mixer.Play(source, source.Clip, source.Loop, source.SceneObject.World.Audio.GainOf(source));
    }

    public void Stop(AudioSource source) => Mixer.Stop(source);

    public void Update(AudioSystem audio)
    {
        foreach (AudioSource s in audio.Playing) Mixer.Set(s, audio.GainOf(s), s.Loop);
    }
}
