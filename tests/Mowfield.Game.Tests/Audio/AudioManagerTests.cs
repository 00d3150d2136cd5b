/*
 * Checks how AudioManager maps sound types to audio sources and when it starts, stops or ignores
 * them. The constructor adds one manager to a new world and steps a frame before a test looks at
 * it. The tests then call the manager and read the AudioSource behind a type through Source, where
 * IsPlaying, Loop and Time show the effect.
 */
using Mowfield.Engine;
using Mowfield.Game.Audio;

namespace Mowfield.Game.Tests.Audio;

public sealed class AudioManagerTests
{
    private readonly TestWorld _world;
    private readonly AudioManager _manager;

    public AudioManagerTests()
    {
        _world = new TestWorld();
        _manager = new SceneObject("AudioManager").AddComponent<AudioManager>();
        _world.Step();
    }

    private AudioSource Source(AUDIO_Type type) => _manager.soundEffectsDict[type].GetComponent<AudioSource>()!;

    [Fact]
    public void Every_sound_type_gets_its_named_source_with_its_clip()
    {
        Assert.Same(_manager, AudioManager.Instance);
        Assert.Equal(10, _manager.soundEffectsDict.Count);
        // The enum's number is also the index into audios, so the two must keep the same order:
        // inserting a name in only one of them shifts the pairs after it.
        for (int k = 0; k < 10; k++)
        {
            SceneObject obj = _manager.soundEffectsDict[(AUDIO_Type)k];
            Assert.Equal(_manager.audios[k], obj.Name);
            Assert.Same(_manager.SceneObject.Transform, obj.Transform.Parent);
            Assert.Equal(_manager.audios[k], Source((AUDIO_Type)k).Clip!.Name);
        }
        // Pins one pair by its literal name, since the loop compares only with the manager's own
        // list.
        Assert.Equal("Z_LvUp", Source(AUDIO_Type.LV_UP).Clip!.Name);
        Assert.True(Source(AUDIO_Type.BGM).Clip!.Length >= 20f);
    }

    [Fact]
    public void A_playing_sound_is_not_restarted_but_takes_the_new_looping_flag()
    {
        _manager.PlaySound(AUDIO_Type.Win, false);
        // Moves the play position off zero, so that a restart would show as a changed Time.
        _world.Step(10);
        float position = Source(AUDIO_Type.Win).Time;
        _manager.PlaySound(AUDIO_Type.Win, true);
        Assert.True(Source(AUDIO_Type.Win).Loop);
        Assert.Equal(position, Source(AUDIO_Type.Win).Time);
        _manager.StopSound(AUDIO_Type.Win);
        Assert.False(Source(AUDIO_Type.Win).IsPlaying);
        // MAX_AUDIO is passed only to see that neither call throws.
        _manager.PlaySound(AUDIO_Type.MAX_AUDIO, true);
        _manager.StopSound(AUDIO_Type.MAX_AUDIO);
    }

    [Fact]
    public void While_muted_nothing_plays_or_stops()
    {
        _manager.PlayBGM();
        // Setting BMute directly leaves the music running, and StopSound is then ignored too. To
        // silence what already plays, SetBeMute is the call to use.
        _manager.BMute = true;
        Assert.True(Source(AUDIO_Type.BGM).IsPlaying);
        _manager.StopSound(AUDIO_Type.BGM);
        _manager.PlaySound(AUDIO_Type.Retry, false);
        _manager.PlayUIClick();
        Assert.True(Source(AUDIO_Type.BGM).IsPlaying);
        Assert.False(Source(AUDIO_Type.Retry).IsPlaying);
        Assert.False(Source(AUDIO_Type.UI_BUTTON).IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetBeMute_stops_every_sound_either_way_and_restarts_nothing(bool mute)
    {
        _manager.PlayBGM();
        _manager.PlaySound(AUDIO_Type.CarEngine, false);
        // Unmuting also stops everything, so a caller that wants music afterwards has to start it
        // again.
        _manager.SetBeMute(mute);
        Assert.Equal(mute, _manager.BMute);
        Assert.False(Source(AUDIO_Type.BGM).IsPlaying);
        Assert.False(Source(AUDIO_Type.CarEngine).IsPlaying);
    }

    [Fact]
    public void Two_presses_within_the_click_give_one_click()
    {
        AudioSource click = Source(AUDIO_Type.UI_BUTTON);
        _manager.PlayUIClick();
        _world.Step();
        float position = click.Time;
        _manager.PlayUIClick();
        Assert.Equal(position, click.Time);
        // Lets the click run out by itself. Only then does another press start it again from zero.
        _world.RunUntil(() => !click.IsPlaying, 30);
        _manager.PlayUIClick();
        Assert.True(click.IsPlaying);
        Assert.Equal(0f, click.Time);
    }

    [Fact]
    public void A_second_manager_removes_itself_before_making_sources_and_the_first_keeps_playing()
    {
        _manager.PlayBGM();
        var second = new SceneObject("AudioManager").AddComponent<AudioManager>();
        _world.Step(2);
        Assert.True(second.IsDestroyed);
        // The empty dictionary shows that the duplicate gave up before building any sources.
        Assert.Empty(second.soundEffectsDict);
        Assert.Same(_manager, AudioManager.Instance);
        Assert.True(Source(AUDIO_Type.BGM).IsPlaying);
    }
}
