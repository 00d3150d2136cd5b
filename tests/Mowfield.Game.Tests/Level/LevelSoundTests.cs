/*
 * Checks which sounds the level controller, its buttons and the selling of cargo set off, by
 * asking each AudioSource whether it is playing. The shared set-up builds an AudioManager before
 * the LevelRig, steps once and stops everything, so that whatever plays later was caused by the
 * step under test. The music and sale tests build worlds of their own, with their own
 * AudioManager.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Content;
using Mowfield.Game.Core;
using Mowfield.Game.Level;
using Mowfield.Game.Tests.Mower;

namespace Mowfield.Game.Tests.Level;

/// <summary>What the level controller and the level's buttons sound like, each step on its own.</summary>
public sealed class LevelSoundTests
{
    private readonly TestWorld _world = new(frameRate: 30);
    private readonly AudioManager _audio;
    private readonly LevelRig _level;

    public LevelSoundTests()
    {
        _audio = new SceneObject("AudioManager").AddComponent<AudioManager>();
        _level = new LevelRig();
        _world.Step();
        // Starting the level already sets sounds going, its looping music among them. Left
        // running, they would turn up in Playing and spoil the exact comparison.
        foreach (SceneObject sound in _audio.soundEffectsDict.Values) sound.GetComponent<AudioSource>()!.Stop();
    }

    private AudioSource Source(AUDIO_Type type) => _audio.soundEffectsDict[type].GetComponent<AudioSource>()!;

    /// <summary>
    /// Sorted by enum value, so the result does not depend on the dictionary's order. An expected
    /// list of several sounds would have to be in that order too.
    /// </summary>
    private AUDIO_Type[] Playing() => _audio.soundEffectsDict.Keys.Where(k => Source(k).IsPlaying).Order().ToArray();

    /// <summary>
    /// An empty list is a real expectation: hiding the coming soon notice must leave everything
    /// silent.
    /// </summary>
    public static TheoryData<string, AUDIO_Type[]> Steps => new()
    {
        { "win", [AUDIO_Type.Win] },
        { "coming soon shown", [AUDIO_Type.Win] },
        { "coming soon hidden", [] },
        { "retry", [AUDIO_Type.Retry] },
        { "next button", [AUDIO_Type.UI_BUTTON] },
        { "retry button", [AUDIO_Type.UI_BUTTON] },
        { "scene button", [AUDIO_Type.UI_BUTTON] },
        { "select button", [AUDIO_Type.UI_BUTTON] },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_plays_its_own_sound_once_and_nothing_else(string step, AUDIO_Type[] sounds)
    {
        switch (step)
        {
            case "win": _level.Manager.InvokeWinGame(); break;
            case "coming soon shown": _level.Manager.CommingSoon(true); break;
            case "coming soon hidden": _level.Manager.CommingSoon(false); break;
            case "retry": _level.Manager.InvokeRetryGame(); break;
            case "next button": _level.Manager.WinBtnCall(); break;
            case "retry button": _level.Manager.RetryBtnCall(); break;
            // The component is put on a button object named 3 and given one frame to start before
            // its handler is called.
            case "scene button": Button("3").AddComponent<ChangeScene>(); _world.Step(); _world.Find("3").GetComponent<ChangeScene>()!.ChangeCall(); break;
            case "select button": SelectButton().ShowTipsCall(); break;
        }

        // Compares the whole list, so an extra sound fails the test just as a missing one does.
        Assert.Equal(sounds, Playing());
        Assert.All(sounds, s => Assert.False(Source(s).Loop, s + " loops"));
    }

    [Fact]
    public void A_level_starts_its_music_looping()
    {
        // Needs a fresh world, because the constructor has already stopped the music in the shared
        // one.
        var t = new TestWorld(frameRate: 30);
        t.LoadTables();
        GameData.InitDefaultPlayer();
        var audio = new SceneObject("AudioManager").AddComponent<AudioManager>();
        _ = new LevelRig();
        t.Step();

        AudioSource music = audio.soundEffectsDict[AUDIO_Type.BGM].GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
    }

    [Fact]
    public void The_retry_button_hides_the_retry_panel()
    {
        _level.Manager.InvokeRetryGame();
        Assert.True(_level.Retry.ActiveSelf);

        _level.Manager.RetryBtnCall();

        Assert.False(_level.Retry.ActiveSelf);
    }

    [Theory]
    [InlineData("sell point", 3, true)]
    [InlineData("sell point", 0, false)]
    [InlineData("gold pile", 3, true)]
    [InlineData("gold pile", 0, false)]
    public void A_sale_of_a_cargo_sounds_and_a_sale_of_nothing_is_silent(string where, int cargo, bool sounds)
    {
        var rig = new MowerRig(capacity: 10);
        CoreResources.Register(rig.T.World);
        AudioManager audio = null!;
        // Built through the rig's own world, so that the manager belongs there and not to the
        // world made in this class's fields.
        rig.T.World.Build(() => audio = new SceneObject("AudioManager").AddComponent<AudioManager>());
        SellPoint point = rig.AddSellPoint(new Vector3(0f, 0f, 6f));
        rig.Settle();
        rig.Collect(cargo);
        rig.Step(20);
        AudioSource sale = audio.soundEffectsDict[AUDIO_Type.SALE_BLOCK].GetComponent<AudioSource>()!;
        // Picking up cargo must not sound like a sale. If it did, the check after selling would
        // prove nothing.
        Assert.False(sale.IsPlaying);

        // The gold pile case calls the sale directly, while the sell point case drives forward
        // along z until the trigger state changes, for at most 60 frames.
        if (where == "gold pile") point.SellByTiggerGold(1f);
        else
        {
            rig.Joystick.direction = Vector2.UnitY;
            rig.T.RunUntil(() => GameData.BTriggerGold == TriggerState.SELL_POINT, 60);
        }

        // With a cargo of 0 the same path runs and the trigger is still reached, but the sale must
        // stay silent.
        Assert.Equal(sounds, sale.IsPlaying);
        Assert.False(sale.Loop);
    }

    private static SceneObject Button(string name)
    {
        var button = new SceneObject(name);
        button.AddComponent<Button>();
        return button;
    }

    private SelectScene SelectButton()
    {
        var tips = new SceneObject("tips");
        var select = new SceneObject("map").AddComponent<SelectScene>();
        select.m_selectSceneTips = tips;
        Button("select").Transform.SetParent(select.Transform, keepWorld: false);
        _world.Step();
        // The tips must be hidden before the handler is called, so the case begins from the state
        // a player would press the button in.
        Assert.False(tips.ActiveSelf);
        return select;
    }
}
