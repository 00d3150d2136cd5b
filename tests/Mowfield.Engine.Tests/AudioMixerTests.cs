/*
 * Checks the mixer by rendering short clips into arrays and comparing the samples with what the
 * clips hold. Senders are plain keys: playing, changing or stopping a sound names the sender
 * again, and VoiceCount shows which sounds the mixer still keeps. Time passes only as samples are
 * rendered, so the tests place a call at an exact sample by choosing how much to render before it.
 * The clips are either constant levels, where ramps and sums are easy to predict, or rising
 * slopes, where a wrong position shows.
 */
namespace Mowfield.Engine.Tests;

public sealed class AudioMixerTests
{
    /// <summary>
    /// At 1000 samples a second one sample is one millisecond, so the lengths below can be read as
    /// either.
    /// </summary>
    private const int Rate = 1000;
    /// <summary>
    /// Ramp and Hold are taken from the mixer's own constants, so the expected positions move with
    /// them when they are tuned.
    /// </summary>
    private static readonly int Ramp = (int)(AudioMixer.RampSeconds * Rate);
    private static readonly int Hold = (int)(AudioMixer.HoldSeconds * Rate);

    // A clip whose every sample differs, so that any skipped or repeated sample shows.
    private static AudioClip Ramped(int length, bool seamless, float level = 0.5f) =>
        new("c", Enumerable.Range(0, length).Select(i => level * (0.5f + 0.5f * i / length)).ToArray(), Rate, seamless);

    private static float[] Render(AudioMixer mixer, int samples)
    {
        var out_ = new float[samples];
        mixer.Render(out_);
        return out_;
    }

    /// <summary>
    /// The offset is where the second Play falls: -30 renders 170 samples first, 40 renders 240. In
    /// the last case the mixer has already run 40 samples into the clip again, and the new Play
    /// must go on from sample 40, not from 0.
    /// </summary>
    [Theory]
    [InlineData(-30)] // played again just before its end, as a late-running audio thread sees it
    [InlineData(0)]
    [InlineData(40)] // the game notices the end a frame later
    public void A_seamless_clip_played_again_once_it_has_ended_carries_on_at_the_next_sample(int playAgainAfterEnd)
    {
        var mixer = new AudioMixer(Rate);
        AudioClip clip = Ramped(200, seamless: true);
        var sender = new object();
        mixer.Play(sender, clip, loop: false, gain: 1f);
        var heard = new List<float>(Render(mixer, 200 + playAgainAfterEnd));
        mixer.Play(sender, clip, loop: false, gain: 1f);
        heard.AddRange(Render(mixer, 400 - heard.Count));

        // After the start ramp, sample n is clip sample n mod its length: no gap, no jump back.
        for (int n = Ramp; n < 400; n++) Assert.Equal(clip.Samples[n % 200], heard[n], 6);
        // Playing again with the same sender must take over the running voice instead of adding a
        // second one.
        Assert.Equal(1, mixer.VoiceCount);
    }

    [Fact]
    public void A_seamless_clip_not_played_again_runs_on_for_the_hold_and_ramps_out()
    {
        var mixer = new AudioMixer(Rate);
        AudioClip clip = Ramped(200, seamless: true);
        mixer.Play(new object(), clip, loop: false, gain: 1f);
        float[] heard = Render(mixer, 200 + Hold + Ramp + 20);

        // The last held sample is still at full level and comes from the clip's start, since the
        // clip wraps while it is held.
        Assert.Equal(clip.Samples[Hold - 1], heard[200 + Hold - 1], 6);
        float[] fade = heard[(200 + Hold)..(200 + Hold + Ramp + 1)];
        // Neighbouring samples are compared in pairs. The clip itself rises by 0.25 / 200 =
        // 0.00125 a sample, so the ramp has to fall faster than that for the sum to go down.
        Assert.All(fade.Zip(fade.Skip(1)), p => Assert.True(p.Second <= p.First + 1e-6f, "the fade goes down"));
        Assert.All(heard[(200 + Hold + Ramp)..], s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void Starts_of_seamless_clips_and_every_stop_ramp_instead_of_jumping()
    {
        var mixer = new AudioMixer(Rate);
        var engine = new object();
        var oneShot = new object();
        mixer.Play(engine, new AudioClip("hum", Enumerable.Repeat(0.5f, 300).ToArray(), Rate, seamless: true), false, 1f);
        mixer.Play(oneShot, new AudioClip("ping", Enumerable.Repeat(0.25f, 300).ToArray(), Rate), false, 1f);
        float[] start = Render(mixer, 100);
        // The one-shot starts at full level (it starts from silence itself); the seamless clip ramps in.
        Assert.Equal(0.25f + 0.5f / Ramp, start[0], 5);
        // One ramp length in, both clips are at full level: 0.5 + 0.25.
        Assert.Equal(0.75f, start[Ramp], 5);

        mixer.Stop(engine);
        mixer.Stop(oneShot);
        float[] stop = Render(mixer, 100);
        // The last sample before the stops is put in front, so that a jump at the seam between the
        // two buffers counts too. With both voices fading together, the steepest allowed step is
        // their sum, 0.75, spread over the ramp.
        float biggestStep = stop.Prepend(start[^1]).Zip(stop, (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(biggestStep <= 0.75f / Ramp + 1e-5f, $"step {biggestStep}");
        Assert.Equal(0f, stop[Ramp + 1]);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void A_loop_wraps_at_the_sample_and_a_one_shot_ends_at_its_last()
    {
        var mixer = new AudioMixer(Rate);
        AudioClip music = Ramped(150, seamless: true);
        AudioClip ping = Ramped(80, seamless: false, level: 0.1f);
        mixer.Play("music", music, loop: true, gain: 1f);
        mixer.Play("ping", ping, loop: false, gain: 1f);
        // Three whole passes of the music, so the wrap is heard at samples 150 and 300. The ping
        // adds to samples 0 to 79 and nothing after.
        float[] heard = Render(mixer, 450);
        for (int n = Ramp; n < 450; n++)
        {
            float expected = music.Samples[n % 150] + (n < 80 ? ping.Samples[n] : 0f);
            Assert.Equal(expected, heard[n], 6);
        }
        // Only the loop is left; the finished one-shot has given up its voice.
        Assert.Equal(1, mixer.VoiceCount);
    }

    [Fact]
    public void A_volume_change_glides_and_a_clip_of_another_rate_is_not_played()
    {
        var mixer = new AudioMixer(Rate);
        mixer.Play("a", new AudioClip("flat", Enumerable.Repeat(0.8f, 400).ToArray(), Rate), false, 1f);
        // Lets the sound run at full gain first, so that the change of volume meets a voice
        // already playing.
        Render(mixer, 10);
        mixer.Set("a", 0.5f, loop: false);
        float[] heard = Render(mixer, 50);
        // Just after the change the level lies strictly between the old 0.8 and the new 0.8 × 0.5
        // = 0.4; it gets there once the ramp is over.
        Assert.True(heard[0] < 0.8f && heard[0] > 0.4f);
        Assert.Equal(0.4f, heard[Ramp + 1], 5);

        // Opened before the Play whose error it has to catch.
        using var log = new LogCapture();
        mixer.Play("b", new AudioClip("other", new float[100], Rate * 2), false, 1f);
        Assert.Equal(1, mixer.VoiceCount);
        Assert.Equal(["the clip other is at 2000 Hz and the mix at 1000 Hz: it is not played"], log.Errors);
    }

    [Fact]
    public void The_loudest_sum_never_passes_the_ceiling_and_a_quiet_mix_is_left_alone()
    {
        var mixer = new AudioMixer(Rate);
        // Five voices at 1 and five at 0.9 add up to 9.5, far more than one full-scale voice.
        for (int i = 0; i < 10; i++) mixer.Play(i, new AudioClip("full", Enumerable.Repeat(i % 2 == 0 ? 1f : 0.9f, 500).ToArray(), Rate), false, 1f);
        float[] loud = Render(mixer, 600);
        Assert.Equal(AudioMixer.Ceiling, loud.Take(500).Max(), 5);
        // Looks at all 600 samples, thus also at the 100 after the clips end.
        Assert.True(loud.Max(MathF.Abs) <= AudioMixer.Ceiling);

        // Turned down, not clipped: over a cycle of a loud sine every sample keeps its share of the input.
        var sine = new AudioMixer(Rate);
        float[] wave = Enumerable.Range(0, 400).Select(i => MathF.Sin(2f * MathF.PI * i / 20f)).ToArray();
        for (int i = 0; i < 3; i++) sine.Play(i, new AudioClip("sine", wave, Rate), false, 1f);
        float[] limited = Render(sine, 400);
        // One cycle of 20 samples, taken after 200 have passed so that the level has had time to
        // settle. Samples near zero are left out because dividing by them would blow up small
        // errors. Hard clipping would cut the peak, a sum of 3, by a larger share than the flank
        // at 0.309 × 3 = 0.927, and the shares would spread.
        float[] shares = Enumerable.Range(200, 20).Where(n => MathF.Abs(wave[n]) > 0.3f).Select(n => limited[n] / (3f * wave[n])).ToArray();
        Assert.True(shares.Max() - shares.Min() < 0.05f, $"shares {shares.Min()} to {shares.Max()}");

        var quiet = new AudioMixer(Rate);
        AudioClip clip = Ramped(300, seamless: false, level: 0.4f);
        quiet.Play("q", clip, false, 1f);
        // Compared without a tolerance: below the ceiling the mix must hand the samples through
        // unchanged.
        Assert.Equal(clip.Samples, Render(quiet, 300));
    }
}
