/*
 * Does nothing on each call; AudioSystem starts with it as Output.
 */
namespace Mowfield.Engine;

public sealed class SilentAudioOut : IAudioOut
{
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void Update(AudioSystem audio) { }
}
