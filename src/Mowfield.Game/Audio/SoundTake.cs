/*
 * Records what the game plays as a run of samples: Frames steps the host and renders the matching
 * stretch of sound, and Save writes the run to a WAV file. Begin starts each take with an empty
 * buffer and a new mixer, so nothing carries over from the last file.
 */
using Mowfield.Engine;
using Mowfield.Engine.Hosting;
using Mowfield.Game.Content.Audio;

namespace Mowfield.Game.Audio;

/// <summary>Steps frames and keeps what the mixer renders for each, at the game's frame rate.</summary>
internal sealed class SoundTake
{
    private readonly World _world;
    private readonly GameHost _host;
    private readonly SoundExportDriver _driver;
    private readonly List<float> _samples = new();
    private readonly int _frameRate;
    private AudioMixer _mixer = null!;
    private long _frames;

    public SoundTake(World world, GameHost host, SoundExportDriver driver, int frameRate)
    {
        _world = world;
        _host = host;
        _driver = driver;
        _frameRate = frameRate;
        Begin();
    }

    public void Frames(int count, Action? eachFrame)
    {
        _driver.EachFrame = eachFrame;
        for (int i = 0; i < count; i++)
        {
            // The frame runs before rendering, so sounds it starts can be heard in its own
            // samples.
            _host.RunFrame();
            int rate = _mixer.SampleRate;
            // Subtracting running totals keeps rounding from adding up: 1000 samples at 30 frames
            // a second give 33, 33, then 34.
            int samples = (int)((_frames + 1) * rate / _frameRate - _frames * rate / _frameRate);
            _frames++;
            var buffer = new float[samples];
            _mixer.Render(buffer);
            _samples.AddRange(buffer);
        }
        _driver.EachFrame = null;
    }

    public void Seconds(float seconds, Action? eachFrame) => Frames((int)MathF.Ceiling(seconds * _frameRate), eachFrame);

    /// <summary>Runs frames until the last voice has ended or faded out.</summary>
    public void UntilSilent()
    {
        while (_mixer.VoiceCount > 0) Frames(1, null);
    }

    public string Save(string path)
    {
        WavFile.Write(path, _samples.ToArray(), _mixer.SampleRate);
        Begin();
        return path;
    }

    private void Begin()
    {
        _samples.Clear();
        _frames = 0;
        _mixer = new AudioMixer(SoundSynth.DefaultSampleRate);
        // Without this the world would go on playing into the previous mixer.
        _world.Audio.Output = new MixerAudioOut(_mixer);
    }
}
