/*
 * Plays a loaded level with a steered mower and pointer clicks, and checks the saved data, the
 * scene and the HUD after each step. The constructor saves gold and tickets, adds the audio
 * manager and only then loads the level, so that it starts with them. MowerPilot does the driving;
 * DriveInto brings the mower to a zone and confirms that its panel opened and the game paused. The
 * long test depends on its order, as a panel has to be closed before the mower can drive on.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;
using Mowfield.Game.Mower;
using Mowfield.Game.Tests.Level;

namespace Mowfield.Game.Tests.Hud;

/// <summary>A real level played headless through the pointer: upgrade zone, shop zone and settings, all by clicks.</summary>
public sealed class HudPlayThroughTests
{
    private const string Items = HudPaths.ShopItems + "/";

    private readonly TestWorld _t;
    private readonly SceneObject _canvas;
    private readonly MowerPilot _pilot;

    public HudPlayThroughTests()
    {
        _t = new TestWorld(frameRate: 30);
        _t.LoadTablesAndProfile();
        GameData.SavePlayerGold(1000);
        // Exactly the price of mower 2, so buying it later must leave zero tickets.
        GameData.SavePlayerTicket(GameData.GetCarData(2)!.price);
        _t.World.Build(() => new SceneObject("Audio").AddComponent<AudioManager>());
        _t.Load(2);
        _t.Step(3);
        _canvas = SceneObject.FindWithTag(ConstDefine.Canvas)!;
        _pilot = new MowerPilot(_t);
    }

    private bool Shown(string path) => _canvas.Find(path)!.ActiveInHierarchy;

    private void Click(string path) => _t.Click(_canvas.Find(path)!.GetComponent<Button>()!);

    private void DriveInto(string zone, string panel)
    {
        Vector3 at = SceneObject.FindByName(zone)!.Transform.Position;
        // The ground plane is X and Z, so the height is dropped. Driving ends as soon as the panel
        // shows, or gives up after 900 frames, which is 30 seconds here.
        _pilot.Drive([new Vector2(at.X, at.Z)], () => Shown(panel), framesPerPoint: 900);
        // Lets go of the steering, so the held input doesn't carry over into the clicks that
        // follow.
        _pilot.Let();
        Assert.True(Shown(panel), $"driving into {zone} did not open {panel}; mower at {_pilot.Position}");
        Assert.True(GameData.Pause);
    }

    /// <summary>
    /// Counts the Body components in the scene; a bought cargo upgrade adds one.
    /// </summary>
    private static int Segments() => SceneObject.FindObjectsOfType<Body>().Count;

    [Fact]
    public void Upgrades_bought_in_the_upgrade_zone_change_the_mower_the_shop_changes_it_and_the_switches_mute_and_unmute()
    {
        // The starting values are taken before any purchase, since the checks ask for growth and
        // not for fixed numbers.
        SceneObject cutter = _pilot.Mower.Find(MowerPaths.Cutter)!;
        float cutterBefore = cutter.Transform.LocalScale.X;
        float speedBefore = _pilot.Player.Speed;
        int segmentsBefore = Segments();

        DriveInto("UpgradeZone", HudPaths.UpgradePanel);
        Click(HudPaths.UpgradeLines + "/2/" + UpgradeLinePaths.Buy);
        Assert.True(cutter.Transform.LocalScale.X > cutterBefore);
        Click(HudPaths.UpgradeLines + "/3/" + UpgradeLinePaths.Buy);
        Assert.True(_pilot.Player.Speed > speedBefore);
        Click(HudPaths.UpgradeLines + "/1/" + UpgradeLinePaths.Buy);
        // The new trailer segment is given a few frames to appear before it is counted.
        _t.Step(3);
        Assert.Equal(segmentsBefore + 1, Segments());
        Assert.True(GameData.GetPlayerData().gold < 1000);
        // The label must match the saved gold, whatever the three upgrades cost together.
        Assert.Equal(GameData.GetPlayerData().gold.ToString(), _canvas.Find(HudPaths.Money)!.GetComponent<Label>()!.Text);
        Click(HudPaths.UpgradePanelClose);
        Assert.False(Shown(HudPaths.UpgradePanel));
        Assert.False(GameData.Pause);

        DriveInto("ShopZone", HudPaths.BuyCars);
        Click(Items + "2/buyBtn");
        // The exact amount is spent, and the buy button's place is taken by the equip button,
        // which is clicked next.
        Assert.Equal(0, GameData.GetPlayerData().ticket);
        Assert.True(Shown(Items + "2/equipBtn"));
        Click(Items + "2/equipBtn");
        Assert.False(Shown(HudPaths.BuyCars));
        Assert.False(GameData.Pause);
        Assert.True(_pilot.Mower.Find(MowerPaths.Models + "/Bumblebee")!.ActiveSelf);
        Assert.False(_pilot.Mower.Find(MowerPaths.Models + "/Sprout")!.ActiveSelf);
        Color basket = GameData.HexToColor(GameData.GetCarData(2)!.BasketColor);
        // Goes over every segment, including the one bought above, which must take the new mower's
        // colour too. Red, green and blue are compared; alpha is left out.
        foreach (Body body in SceneObject.FindObjectsOfType<Body>())
        {
            Color drawn = body.SceneObject.Find(TrailerPaths.Basket)!.GetComponent<MeshRenderer>()!.Material.Color;
            Assert.Equal((basket.R, basket.G, basket.B), (drawn.R, drawn.G, drawn.B));
        }

        // Music has to be started first, or there would be no playing source for the check after
        // unmuting.
        AudioManager.Instance!.PlayBGM();
        Click(HudPaths.Setting);
        Click(HudPaths.MusicSwitch);
        Assert.True(AudioManager.Instance.BMute);
        Assert.Equal(0, GameData.GetSetting((int)SETTING_ENUM.MUSIC));
        Click(HudPaths.MusicSwitch);
        Assert.False(AudioManager.Instance.BMute);
        Assert.True(AudioManager.Instance.soundEffectsDict[AUDIO_Type.BGM].GetComponent<AudioSource>()!.IsPlaying);
        Click(HudPaths.SettingClose);
        Assert.False(Shown(HudPaths.SettingUI));
        Assert.Empty(_t.World.Exceptions);
    }

    [Fact]
    public void A_speed_power_up_shows_its_timer_then_the_renewal_offer_and_declining_ends_it()
    {
        ScenePropsData speed = GameData.GetSpeederProps()!;
        SceneObject icon = _canvas.Find(HudPaths.SpeedTimer)!;
        _pilot.Player.ChangeSpeeder();
        Assert.True(icon.ActiveInHierarchy);
        // A running timer's icon sits in the container for running timers. That is why it was
        // fetched by path before the power-up started.
        Assert.Same(_canvas.Find(HudPaths.RunningTimers)!.Transform, icon.Transform.Parent);

        // Seconds times 30 frames, plus 10 to spare: a power-up of 8 seconds would get 250 frames.
        _t.RunUntil(() => Shown(HudPaths.PropsAD), (int)(speed.lastTime * 30) + 10);
        Assert.False(icon.ActiveSelf);
        Assert.Same(Resources.Load<Sprite>("UI/xie"), _canvas.Find(HudPaths.PropsAdIcon)!.GetComponent<Image>()!.Sprite);
        // The flag stays set while the offer is open; declining has to clear both it and the
        // power-up itself.
        Assert.True(_pilot.Player.m_inAding);

        Click(HudPaths.PropsAdNo);
        Assert.False(Shown(HudPaths.PropsAD));
        Assert.False(_pilot.Player.m_inAding);
        Assert.False(_pilot.Player.bTiggerSpeeder);
    }
}
