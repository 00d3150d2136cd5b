using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Content.Audio;

namespace Mowfield.Game.Tests.Audio;

/// <summary>Reads the exported sounds back, as a sound tool would, and measures them.</summary>
public sealed class SoundExportTests : IClassFixture<SoundExportTests.Export>
{
    // One step of 16-bit PCM, with the rounding on either side.
    private const float Quantum = 1.01f / 32767f;
    private static readonly float Ceiling = AudioMixer.Ceiling + Quantum;

    private readonly Export _export;

    public SoundExportTests(Export export) => _export = export;

    /// <summary>The files, written once for all the cases.</summary>
    public sealed class Export : IDisposable
    {
        public Export()
        {
            _ = new TestWorld();
            Dir = Path.Combine(Path.GetTempPath(), "mowfield-tests", "sounds-" + Guid.NewGuid().ToString("N"));
            Files = SoundExport.Write(Dir);
        }

        public string Dir { get; }
        public IReadOnlyList<string> Files { get; }

        public float[] Read(string name)
        {
            (float[] samples, int rate) = WavReader.Read(Path.Combine(Dir, name));
            Assert.Equal(SoundSynth.DefaultSampleRate, rate);
            return samples;
        }

        public void Dispose() => Directory.Delete(Dir, recursive: true);
    }

    public static TheoryData<string> OneShots => new()
    {
        "GrassCutting", "Retry", "Sell", "Win", "Z_LvUp", "Z_SaleBlock", "Z_UI_BUTTON", "Zz_SceneProps",
    };

    private static readonly string[] FileNames =
    [
        "CarEngine.wav", "GrassCutting.wav", "Retry.wav", "Sell.wav", "Win.wav", "Z_LvUp.wav", "Z_SaleBlock.wav", "Z_UI_BUTTON.wav",
        "Zz_BGM.wav", "Zz_SceneProps.wav", SoundExport.EngineRestarted, SoundExport.MusicLooped, SoundExport.LoudestMix,
    ];

    public static TheoryData<string> EveryFile => new(FileNames);

    private static float Peak(float[] s) => s.Max(MathF.Abs);

    private static float Rms(float[] s) => MathF.Sqrt(s.Sum(x => x * x) / s.Length);

    private static float Db(float level) => 20f * MathF.Log10(level);

    [Fact]
    public void Every_clip_and_the_three_takes_are_written()
    {
        Assert.Equal(FileNames.Order(), _export.Files.Select(f => Path.GetFileName(f)).Order());
    }

    [Theory]
    [MemberData(nameof(EveryFile))]
    public void Every_file_peaks_at_or_under_minus_1_dBFS_without_DC(string name)
    {
        float[] s = _export.Read(name);
        Assert.InRange(Peak(s), 0.01f, Ceiling);
        Assert.True(MathF.Abs(s.Average()) < 0.002f, $"DC offset {s.Average()}");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_starts_and_ends_within_1_percent_of_its_peak(string name)
    {
        float[] s = _export.Read(name + ".wav");
        int last = Array.FindLastIndex(s, x => x != 0f);
        float limit = Peak(s) * 0.01f + Quantum;
        Assert.True(MathF.Abs(s[0]) <= limit, $"starts at {s[0]}, peak {Peak(s)}");
        Assert.True(MathF.Abs(s[last]) <= limit, $"ends at {s[last]}, peak {Peak(s)}");
    }

    // A take that plays a seamless clip over and over matches the clip sample for sample, from the
    // end of its start ramp to the stop: no gap, no repeated or skipped sample, at any restart.
    [Theory]
    [InlineData(SoundExport.EngineRestarted, AUDIO_Type.CarEngine, "CarEngine", SoundExport.DriveSeconds)]
    [InlineData(SoundExport.MusicLooped, AUDIO_Type.BGM, "Zz_BGM", 0f)]
    public void A_seamless_clip_runs_on_through_every_restart_and_loop(string file, AUDIO_Type type, string clipName, float seconds)
    {
        float[] heard = _export.Read(file);
        float[] clip = GameSounds.All().Single(sound => sound.Key == clipName).Value().Samples;
        float gain = SoundMix.GainOf(type);
        int ramp = (int)(AudioMixer.RampSeconds * SoundSynth.DefaultSampleRate);
        // The music take plays twice through and a little more; the engine one drives for its seconds.
        int until = seconds > 0f ? (int)(seconds * SoundSynth.DefaultSampleRate) : 2 * clip.Length + SoundSynth.DefaultSampleRate / 4;
        Assert.True(heard.Length > until, "the take is shorter than the play");
        Assert.True(until > 2 * clip.Length, "the take does not pass two restarts");
        for (int n = ramp; n < until; n++)
        {
            float expected = clip[n % clip.Length] * gain;
            if (MathF.Abs(heard[n] - expected) > Quantum) Assert.Fail($"sample {n} ({n % clip.Length} of the clip) is {heard[n]}, not {expected}");
        }
        // The ramps at either end are steps no bigger than the sound's own.
        float ownStep = clip.Zip(clip.Skip(1), (a, b) => MathF.Abs(b - a)).Max() * gain;
        float biggest = heard.Zip(heard.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(biggest <= ownStep + 2f * Quantum, $"a step of {biggest} against the clip's own {ownStep}");
        Assert.True(MathF.Abs(heard[0]) <= Peak(heard) * 0.01f + Quantum);
        Assert.True(MathF.Abs(heard[Array.FindLastIndex(heard, x => x != 0f)]) <= Peak(heard) * 0.01f + Quantum);
    }

    [Fact]
    public void The_engine_sits_under_the_music_and_button_coin_and_win_stand_out_over_both()
    {
        float engine = Rms(_export.Read("CarEngine.wav"));
        float[] music = _export.Read("Zz_BGM.wav");
        Assert.True(Db(engine) <= Db(Rms(music)) - 4f, $"engine {Db(engine):0.0} dB, music {Db(Rms(music)):0.0} dB");
        foreach (string cue in new[] { "Z_UI_BUTTON", "Z_SaleBlock", "Win" })
        {
            float peak = Peak(_export.Read(cue + ".wav"));
            Assert.True(Db(peak) >= Db(Peak(music)) + 3f, $"{cue} peaks at {Db(peak):0.0} dB, the music at {Db(Peak(music)):0.0} dB");
        }
    }

    [Fact]
    public void The_loudest_mix_is_limited_not_clipped()
    {
        float[] mix = _export.Read(SoundExport.LoudestMix);
        Assert.True(Peak(mix) <= Ceiling);
        // A clipped mix sits at the ceiling for runs of samples; a limited one only touches it at a crest.
        int run = 0, longest = 0;
        foreach (float x in mix)
        {
            run = MathF.Abs(x) >= AudioMixer.Ceiling - Quantum ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        Assert.InRange(longest, 1, 2);
    }
}
