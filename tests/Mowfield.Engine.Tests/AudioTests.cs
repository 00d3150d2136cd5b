/*
 * Checks how an audio source starts, ends, loops and stops when no sound device is there. The
 * length of a clip is then measured in game time, so the tests step a world at ten frames a second
 * and ask the source whether it is still playing.
 */
namespace Mowfield.Engine.Tests;

public sealed class AudioTests
{
    /// <summary>
    /// The clip is silent; only its length matters, 0.5 s being 500 samples at 1000 Hz.
    /// </summary>
    private static AudioSource Source(TestWorld t, float seconds)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip("beep", new float[(int)(seconds * 1000)], 1000);
        t.Step();
        return source;
    }

    [Fact]
    public void Without_a_sound_device_a_clip_plays_for_its_length()
    {
        var t = new TestWorld(frameRate: 10);
        AudioSource s = Source(t, 0.5f);
        s.Play();
        // Frames last 0.1 s, so the clip of 0.5 s still plays after four and has ended after the
        // fifth.
        t.Step(4);
        Assert.True(s.IsPlaying);
        t.Step();
        Assert.False(s.IsPlaying);
        Assert.Empty(t.World.Audio.Playing);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_disabling_the_source_stops_it()
    {
        var t = new TestWorld(frameRate: 10);
        AudioSource s = Source(t, 0.5f);
        s.Loop = true;
        s.Play();
        t.Step(20);
        Assert.True(s.IsPlaying);
        s.Stop();
        Assert.False(s.IsPlaying);
        s.Play();
        s.Enabled = false;
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_clip_that_has_ended_stays_ended_when_looping_is_switched_on()
    {
        var t = new TestWorld(frameRate: 10);
        AudioSource s = Source(t, 0.5f);
        s.Play();
        // Six frames are 0.6 s, past the end. Switching Loop on must not revive the clip; only a
        // new Play does.
        t.Step(6);
        s.Loop = true;
        Assert.False(s.IsPlaying);
        s.Play();
        t.Step(20);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Playing_without_a_clip_does_nothing()
    {
        var t = new TestWorld();
        var s = new SceneObject("speaker").AddComponent<AudioSource>();
        s.Play();
        t.Step();
        Assert.False(s.IsPlaying);
    }
}
