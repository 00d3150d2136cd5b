using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Content;
using Mowfield.Game.Content.Audio;

namespace Mowfield.Game.Tests.Audio;

/// <summary>The sounds of a level the autopilot plays, through the mixer the sound device plays.</summary>
public sealed class SoundInPlayTests
{
    /// <summary>Counts what starts and hands only the engine on to a mixer, so that its track can be measured alone.</summary>
    private sealed class EngineTrack(AudioMixer mixer) : IAudioOut
    {
        private readonly MixerAudioOut _engine = new(mixer);

        public Dictionary<string, int> Started { get; } = new();

        public void Play(AudioSource source)
        {
            string name = source.Clip?.Name ?? "";
            Started[name] = Started.GetValueOrDefault(name) + 1;
            if (name == "CarEngine") _engine.Play(source);
        }

        public void Stop(AudioSource source) => _engine.Stop(source);

        public void Update(AudioSystem audio) => _engine.Update(audio);
    }

    [Fact]
    public void A_won_level_drives_the_engine_without_a_click_and_never_plays_the_grass_cutting()
    {
        var t = new TestWorld(frameRate: 60);
        var mixer = new AudioMixer(SoundSynth.DefaultSampleRate);
        var track = new EngineTrack(mixer);
        t.World.Audio.Output = track;
        var pilot = GameContent.CreateAutopilot(t.World, t.Input);
        t.Host.Drivers.Add(pilot);
        t.Load(GameContent.BootScene);

        var heard = new List<float>();
        var buffer = new float[SoundSynth.DefaultSampleRate];
        int frames = 0;
        while (pilot.Stats.LevelsWon < 1 && frames++ < 30 * 3600)
        {
            t.Step();
            Span<float> frame = buffer.AsSpan(0, (int)MathF.Round(t.World.Clock.DeltaTime * SoundSynth.DefaultSampleRate));
            mixer.Render(frame);
            heard.AddRange(frame.ToArray());
        }
        Assert.Equal(1, pilot.Stats.LevelsWon);

        Assert.False(track.Started.ContainsKey("GrassCutting"));
        AudioSource grass = AudioManager.Instance!.soundEffectsDict[AUDIO_Type.GrassCutting].GetComponent<AudioSource>()!;
        Assert.Equal("GrassCutting", grass.Clip!.Name);
        Assert.True(track.Started.GetValueOrDefault("Zz_BGM") >= 1 && track.Started.GetValueOrDefault("Win") == 1);
        Assert.True(track.Started.GetValueOrDefault("CarEngine") > 10, $"the engine started {track.Started.GetValueOrDefault("CarEngine")} times");

        // The engine comes out of silence and goes back into it within 1 % of its peak each time,
        // and no restart in between is a step bigger than the hum's own.
        float peak = heard.Max(MathF.Abs);
        int starts = 0;
        for (int i = 1; i < heard.Count; i++)
        {
            if (heard[i - 1] == 0f && heard[i] != 0f)
            {
                starts++;
                Assert.True(MathF.Abs(heard[i]) <= peak * 0.01f, $"a start at sample {i} from {heard[i]}");
            }
            if (heard[i - 1] != 0f && heard[i] == 0f) Assert.True(MathF.Abs(heard[i - 1]) <= peak * 0.01f, $"a stop at sample {i} from {heard[i - 1]}");
        }
        Assert.True(starts >= 2, $"{starts} starts");
        float[] clip = GameSounds.CarEngine().Samples;
        float ownStep = clip.Zip(clip.Skip(1), (a, b) => MathF.Abs(b - a)).Max() * SoundMix.GainOf(AUDIO_Type.CarEngine);
        float biggest = heard.Zip(heard.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(biggest <= ownStep * 1.001f, $"a step of {biggest} against the hum's own {ownStep}");
    }
}
