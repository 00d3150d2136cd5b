/*
 * Exercises the master, music and effects volume sliders with pointer, keys and gamepad, against
 * the level in the audio system, the text and marks on the panel, and the preferences file on
 * disk. Pointer tests press at a point worked out from the track's screen rectangle, step a frame
 * so the HUD sees it, then release and step again. The frame after each input change matters, as
 * the HUD reacts while the world steps. The sliders stand in the order master, music, effects,
 * with the key focus on master when the panel opens.
 */
using System.Numerics;
using System.Text.Json;
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;

namespace Mowfield.Game.Tests.Hud;

public sealed class VolumeSliderTests
{
    /// <summary>
    /// Reads the file itself and not the values in memory, so it proves that they were written. It
    /// throws when the file does not exist yet.
    /// </summary>
    private static Dictionary<string, float> StoredPreferences(HudFixture f) =>
        JsonSerializer.Deserialize<Dictionary<string, float>>(File.ReadAllText(Path.Combine(f.T.SaveDir, Preferences.FileName)))!;

    /// <summary>
    /// Gives the point at a share of the track's width, halfway up. A share outside 0 to 1 lies off
    /// the track: with a left edge at 100 and a width of 400, 0.25 gives x = 200 and -0.5 gives x =
    /// -100.
    /// </summary>
    private static Vector2 OnTrack(HudFixture f, string track, float share)
    {
        (Vector2 min, Vector2 size) = f.Get<RectTransform>(track).ScreenRect;
        return new Vector2(min.X + size.X * share, min.Y + size.Y / 2f);
    }

    /// <summary>
    /// Steps once with the input down and once with it up, so that repeated taps count as separate
    /// presses and not as one long hold.
    /// </summary>
    private static void Tap(HudFixture f, Action<bool> press)
    {
        press(true);
        f.T.Step();
        press(false);
        f.T.Step();
    }

    [Fact]
    public void Dragging_a_track_is_heard_at_once_and_kept_in_the_preferences_when_let_go()
    {
        var f = HudFixture.OpenSettings();
        AudioSystem audio = f.T.World.Audio;
        f.T.Input.Press(OnTrack(f, HudPaths.MasterVolumeTrack, 0.9f));
        f.T.Step();
        f.T.Input.Drag(OnTrack(f, HudPaths.MasterVolumeTrack, 0.25f));
        f.T.Step();
        Assert.Equal(0.25f, audio.MasterVolume, 2);
        Assert.Equal("25%", f.Text(HudPaths.MasterVolumeValue));
        // Either no file or a file without the master key is accepted. The existence check comes
        // first because reading a missing file throws.
        Assert.False(File.Exists(Path.Combine(f.T.SaveDir, Preferences.FileName))
            && StoredPreferences(f).ContainsKey(SoundVolumes.MasterKey), "written during the drag");

        // Past the end of the track the volume stays full scale or silent.
        f.T.Input.Drag(OnTrack(f, HudPaths.MasterVolumeTrack, -0.5f));
        f.T.Step();
        f.T.Input.Release();
        f.T.Step();
        Assert.Equal(0f, audio.MasterVolume);
        Assert.Equal(0f, StoredPreferences(f)[SoundVolumes.MasterKey]);

        // The keys go on with the slider last dragged.
        f.T.Input.Press(OnTrack(f, HudPaths.EffectsVolumeTrack, 0.5f));
        f.T.Step();
        f.T.Input.Release();
        f.T.Step();
        Tap(f, down => f.T.Input.SetKey(Key.Right, down));
        // The release left the effects at 0.5 and one key step adds 0.1. Master was dragged
        // earlier and must have lost the focus.
        Assert.Equal(0.6f, audio.EffectsVolume, 5);
        Assert.True(f.Shown(HudPaths.EffectsVolumeFocus));
        Assert.False(f.Shown(HudPaths.MasterVolumeFocus));
        Assert.Equal(1f, audio.MusicVolume);
        // Not part of the player's profile.
        string profile = SaveStore.PathOf(GameData.SAVE_PLAYER_PATH);
        Assert.True(!File.Exists(profile) || !File.ReadAllText(profile).Contains("Volume"));
    }

    [Fact]
    public void Letting_go_of_a_track_and_a_key_step_each_click_so_the_effects_level_is_heard()
    {
        var f = HudFixture.OpenSettings();
        AudioSource click = AudioManager.Instance!.soundEffectsDict[AUDIO_Type.UI_BUTTON].GetComponent<AudioSource>()!;
        // Silenced first, so that a click still sounding from earlier cannot be mistaken for one
        // made by the slider.
        click.Stop();
        f.T.Input.Press(OnTrack(f, HudPaths.EffectsVolumeTrack, 0.5f));
        f.T.Step();
        Assert.False(click.IsPlaying, "a click during the drag");
        f.T.Input.Release();
        f.T.Step();
        Assert.True(click.IsPlaying, "no click on letting go");

        click.Stop();
        Tap(f, down => f.T.Input.SetKey(Key.Left, down));
        Assert.True(click.IsPlaying, "no click on a key step");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_knob_sits_on_the_track_where_the_volume_is_and_follows_a_key_step(float volume)
    {
        var f = HudFixture.OpenSettings(() => Preferences.SetFloat(SoundVolumes.MasterKey, volume));
        RectTransform knob = f.Get<RectTransform>(HudPaths.MasterVolumeTrack + "/" + HudNames.Knob);
        (Vector2 min, Vector2 size) = f.Get<RectTransform>(HudPaths.MasterVolumeTrack).ScreenRect;
        // Reads the knob's position anew at each call, while the track's rectangle is taken once,
        // as the track does not move.
        void At(float share)
        {
            Assert.Equal(min.X + size.X * share, knob.Position.X, 2);
            Assert.Equal(min.Y + size.Y / 2f, knob.Position.Y, 2);
        }

        At(volume);
        // No slider has been dragged, so the key goes to master. A volume of 0.5 moves to 0.4, and
        // 0 stays at 0.
        Tap(f, down => f.T.Input.SetKey(Key.Left, down));
        At(Math.Max(0f, volume - VolumeSlider.KeyStep));
    }

    [Theory]
    [InlineData(2, HudPaths.MasterVolume)]
    [InlineData(1, HudPaths.MasterVolume)]
    [InlineData(2, HudPaths.MusicVolume)]
    public void Dragging_a_slider_above_the_one_with_the_key_focus_takes_the_focus(int downs, string dragged)
    {
        // Two downs put the focus on effects and one puts it on music, so the dragged slider lies
        // above the focused one in each case. The key step after the drag shows where the focus
        // went: 50% becomes 60% on the dragged slider.
        var f = HudFixture.OpenSettings();
        for (int i = 0; i < downs; i++) Tap(f, down => f.T.Input.SetKey(Key.Down, down));
        f.T.Input.Press(OnTrack(f, dragged + "/" + HudNames.Track, 0.5f));
        f.T.Step();
        f.T.Input.Release();
        f.T.Step();
        Tap(f, down => f.T.Input.SetKey(Key.Right, down));

        Assert.Equal("60%", f.Text(dragged + "/" + HudNames.Value));
        foreach (string slider in new[] { HudPaths.MasterVolume, HudPaths.MusicVolume, HudPaths.EffectsVolume })
            Assert.Equal(slider == dragged, f.Shown(slider + "/" + HudNames.Focus));
    }

    [Fact]
    public void A_track_with_no_width_left_under_a_held_pointer_keeps_the_volume_it_had()
    {
        var f = HudFixture.OpenSettings();
        f.T.Input.Press(OnTrack(f, HudPaths.MasterVolumeTrack, 0.25f));
        f.T.Step();
        // The track collapses while the pointer is still held, so the next step has to place the
        // pointer on a width of zero. The 0.25 from the press must survive that step and the
        // release.
        f.Get(HudPaths.MasterVolumeTrack).Transform.LocalScale = new Vector3(0f, 1f, 1f);
        f.T.Step();
        f.T.Input.Release();
        f.T.Step();
        Assert.Equal(0.25f, f.T.World.Audio.MasterVolume, 2);
        Assert.Equal("25%", f.Text(HudPaths.MasterVolumeValue));
    }

    [Fact]
    public void Stored_volumes_are_applied_at_start_and_shown_on_the_sliders()
    {
        // Stored before the HUD starts. NaN and the out-of-range 7 both end up as full volume,
        // while 0.3 is taken as it is.
        var f = HudFixture.OpenSettings(() =>
        {
            Preferences.SetFloat(SoundVolumes.MusicKey, 0.3f);
            Preferences.SetFloat(SoundVolumes.EffectsKey, float.NaN);
            Preferences.SetFloat(SoundVolumes.MasterKey, 7f);
        });
        AudioSystem audio = f.T.World.Audio;
        Assert.Equal(0.3f, audio.MusicVolume);
        Assert.Equal(1f, audio.EffectsVolume);
        Assert.Equal(1f, audio.MasterVolume);
        Assert.Equal("30%", f.Text(HudPaths.MusicVolumeValue));
        Assert.Equal(0.3f, f.Get<Image>(HudPaths.MusicVolumeTrack + "/" + HudNames.Fill).FillAmount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keys_and_the_d_pad_pick_a_slider_and_step_it_by_tenths(bool gamepad)
    {
        var f = HudFixture.OpenSettings();
        AudioSystem audio = f.T.World.Audio;
        // Sends the same step through either device, so one sequence and one set of expected
        // values serve both cases.
        void Press(Key key, GamepadButton button)
        {
            if (gamepad) Tap(f, down => f.T.Input.SetButton(button, down));
            else Tap(f, down => f.T.Input.SetKey(key, down));
        }

        Assert.True(f.Shown(HudPaths.MasterVolumeFocus));
        Press(Key.Left, GamepadButton.DPadLeft);
        Press(Key.Down, GamepadButton.DPadDown);
        Press(Key.Down, GamepadButton.DPadDown);
        // The third down finds the focus already on effects and leaves it there; wrapping round
        // would send the next steps to master. Effects then goes three down and one up, ending at
        // 0.8.
        Press(Key.Down, GamepadButton.DPadDown);
        for (int i = 0; i < 3; i++) Press(Key.Left, GamepadButton.DPadLeft);
        Press(Key.Right, GamepadButton.DPadRight);
        Press(Key.Up, GamepadButton.DPadUp);
        // Ten steps bring the music from full to nothing, and the two extra ones check that it
        // stops at exactly 0.
        for (int i = 0; i < 12; i++) Press(Key.Left, GamepadButton.DPadLeft);

        Assert.Equal(0.9f, audio.MasterVolume, 5);
        Assert.Equal(0.8f, audio.EffectsVolume, 5);
        Assert.Equal(0f, audio.MusicVolume);
        Assert.True(f.Shown(HudPaths.MusicVolumeFocus));
        Assert.False(f.Shown(HudPaths.EffectsVolumeFocus));
        Dictionary<string, float> stored = StoredPreferences(f);
        Assert.Equal(0.8f, stored[SoundVolumes.EffectsKey]);
        Assert.Equal(0f, stored[SoundVolumes.MusicKey]);
    }

    [Fact]
    public void With_the_music_switch_off_the_music_slider_plays_nothing()
    {
        var f = HudFixture.OpenSettings();
        f.Click(HudPaths.MusicSwitch);
        f.T.Input.Press(OnTrack(f, HudPaths.MusicVolumeTrack, 1f));
        f.T.Step();
        f.T.Input.Release();
        f.T.Step();
        // Music is asked for outright after its slider was set to full, so the mute has to win
        // over both. The list of playing sounds must be empty, which covers the slider's own click
        // too.
        AudioManager.Instance!.PlayBGM();
        f.T.Step();
        Assert.True(AudioManager.Instance.BMute);
        Assert.Empty(f.T.World.Audio.Playing);
    }
}
