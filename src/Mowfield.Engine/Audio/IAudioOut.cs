namespace Mowfield.Engine;

/// <summary>Where sound goes. The silent backend does nothing; playing state never depends on it.</summary>
public interface IAudioOut
{
    void Play(AudioSource source);
    void Stop(AudioSource source);

    /// <summary>Once per frame, to follow the playing sources' volumes, mute and looping, and the bus volumes.</summary>
    void Update(AudioSystem audio);
}
