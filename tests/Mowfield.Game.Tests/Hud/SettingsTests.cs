/*
 * Checks the settings panel's music and vibration switches, the click sound of its button, and the
 * frame rate readout. Switch tests click through the HUD fixture and then compare three places
 * that must agree: the switch's off mark, the saved profile (0 for off, 1 for on) and the shared
 * audio manager. Muting and playing are checked apart, because the first opening stops sounds
 * without muting them. The audio manager is reached through a static instance, so a test that uses
 * it needs a fixture created with audio or through OpenSettings.
 */
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;
using Mowfield.Game.Tests.Audio;

namespace Mowfield.Game.Tests.Hud;

public sealed class SettingsTests
{
    /// <summary>
    /// Looks up the live audio source for the sound type, so it needs an audio manager whose
    /// dictionary holds that type.
    /// </summary>
    private static bool Playing(AUDIO_Type type) =>
        AudioManager.Instance!.soundEffectsDict[type].GetComponent<AudioSource>()!.IsPlaying;

    [Fact]
    public void With_music_off_in_the_profile_the_switch_starts_off_and_the_sound_is_muted()
    {
        var f = HudFixture.OpenSettings(() => GameData.GetPlayerData().settings[(int)SETTING_ENUM.MUSIC] = 0);
        Assert.True(f.Shown(HudPaths.MusicSwitchOff));
        Assert.False(f.Shown(HudPaths.VibrateSwitchOff));
        Assert.True(AudioManager.Instance!.BMute);
    }

    [Fact]
    public void Opening_the_music_switch_stops_the_music_and_switching_off_and_on_plays_it_looping()
    {
        var f = HudFixture.Create(audio: true);
        AudioManager.Instance!.PlayBGM();
        f.T.Step();
        Assert.True(Playing(AUDIO_Type.BGM));

        // Opening the panel silences the music although the setting is on. BMute stays false,
        // which shows that the source was stopped and not muted.
        f.Click(HudPaths.Setting);
        Assert.False(Playing(AUDIO_Type.BGM));
        Assert.False(AudioManager.Instance.BMute);
        Assert.False(f.Shown(HudPaths.MusicSwitchOff));

        f.Click(HudPaths.MusicSwitch);
        Assert.True(f.Shown(HudPaths.MusicSwitchOff));
        Assert.True(AudioManager.Instance.BMute);
        Assert.Equal(0, f.Saved().settings[(int)SETTING_ENUM.MUSIC]);

        // Switching back on has to restart the stopped music as well as lift the mute, so both are
        // checked.
        f.Click(HudPaths.MusicSwitch);
        Assert.False(f.Shown(HudPaths.MusicSwitchOff));
        Assert.False(AudioManager.Instance.BMute);
        Assert.Equal(1, f.Saved().settings[(int)SETTING_ENUM.MUSIC]);
        Assert.True(Playing(AUDIO_Type.BGM));
        Assert.True(AudioManager.Instance.soundEffectsDict[AUDIO_Type.BGM].GetComponent<AudioSource>()!.Loop);
    }

    [Fact]
    public void The_settings_button_clicks_though_the_music_switch_cuts_the_first_opening_short()
    {
        var f = HudFixture.Create(audio: true);
        var sounds = new StartedSounds();
        f.T.World.Audio.Output = sounds;

        f.Click(HudPaths.Setting);
        Assert.Equal(1, sounds.Count("Z_UI_BUTTON"));
        // Its first start stops every sound, the click just started among them.
        Assert.False(Playing(AUDIO_Type.UI_BUTTON));

        f.Click(HudPaths.SettingClose);
        f.T.Step(10);
        f.Click(HudPaths.Setting);
        // Counts starts and not sounds still playing: the first opening, the close button and the
        // second opening make three.
        Assert.Equal(3, sounds.Count("Z_UI_BUTTON"));
        Assert.True(Playing(AUDIO_Type.UI_BUTTON));
    }

    [Fact]
    public void Switching_vibration_off_and_on_stores_it_and_raises_vibrate_without_touching_the_sound()
    {
        var f = HudFixture.OpenSettings();
        int raised = 0;
        // Kept in a variable so that the same delegate can be taken off the static event manager
        // at the end.
        Action count = () => raised++;
        EventManager.AddEventListener(EventsType.VIBRATE, count);
        // Started after the panel is open, since the panel's first opening would have stopped it.
        AudioManager.Instance!.PlayBGM();

        f.Click(HudPaths.VibrateSwitch);

        Assert.Equal(1, raised);
        Assert.Equal(0, f.Saved().settings[(int)SETTING_ENUM.VIBRATE]);
        Assert.True(f.Shown(HudPaths.VibrateSwitchOff));
        Assert.False(AudioManager.Instance.BMute);
        Assert.True(Playing(AUDIO_Type.BGM));

        // Back on: only the music switch starts the music.
        AudioManager.Instance.StopSound(AUDIO_Type.BGM);
        f.Click(HudPaths.VibrateSwitch);
        Assert.Equal(2, raised);
        Assert.Equal(1, f.Saved().settings[(int)SETTING_ENUM.VIBRATE]);
        Assert.False(f.Shown(HudPaths.VibrateSwitchOff));
        Assert.False(Playing(AUDIO_Type.BGM));
        EventManager.RemoveEventListener(EventsType.VIBRATE, count);
    }

    [Fact]
    public void A_switch_named_neither_music_nor_vibrate_acts_on_the_music()
    {
        var f = HudFixture.Create(audio: true);
        SceneObject toggle = f.Get(HudPaths.VibrateSwitch);
        // Renamed before the panel first opens, and clicked below by its new path. The music
        // setting then falls to 0 while vibration keeps its 1.
        toggle.Name = "other";
        f.Click(HudPaths.Setting);
        f.Click("SettingUI/bg/vibrateRow/other");
        Assert.Equal(0, f.Saved().settings[(int)SETTING_ENUM.MUSIC]);
        Assert.Equal(1, GameData.GetSetting((int)SETTING_ENUM.VIBRATE));
    }

    // The first window also counts the frame the readout started in; later ones count exactly their own frames.
    [Theory]
    [InlineData(0.03125, 18, "fps:33", 35, "fps:32")]
    [InlineData(0.0625, 10, "fps:17", 19, "fps:16")]
    public void The_frame_rate_readout_counts_frames_over_real_time_twice_a_second(double frameSeconds, int firstFrame, string first,
        int secondFrame, string second)
    {
        // With 0.03125 s frames, 16 frames make exactly half a second and do not close the window;
        // the 17th does. The second window is thus frames 19 to 35, and 17 / 0.53125 = 32. The
        // first spans the same time but counts 18 frames, and 33.9 is cut to 33.
        var f = HudFixture.Create();
        Assert.Equal(30, Application.TargetFrameRate);
        double wall = 100;
        f.T.World.Clock.RealtimeSource = () => wall;
        f.Get(HudPaths.Fps).SetActive(true);
        Label text = f.Get<Label>(HudPaths.FpsLabel);

        var readings = new List<(int Frame, string Text)>();
        string last = text.Text;
        for (int frame = 1; frame <= secondFrame; frame++)
        {
            wall += frameSeconds;
            f.T.Step();
            // A reading is a change of text, so an extra change in between fails the comparison.
            // The last frame is also recorded when just one change was seen, so that the list
            // still gets its second entry.
            if (text.Text != last || readings.Count == 1 && frame == secondFrame) readings.Add((frame, text.Text));
            last = text.Text;
        }
        Assert.Equal(new[] { (firstFrame, first), (secondFrame, second) }, readings);
    }
}
