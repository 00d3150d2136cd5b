using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Core;
using Mowfield.Game.Mower;
using Mowfield.Game.Tests.Level;

namespace Mowfield.Game.Tests.Hud;

/// <summary>A real level played headless through the pointer: upgrade zone, shop zone and settings, all by clicks.</summary>
[Collection("Game")]
public sealed class HudPlayThroughTests
{
    private const string Items = "BuyCars/bgRoot/ScrollView/Viewport/Content/";

    private readonly TestWorld _t;
    private readonly SceneObject _canvas;
    private readonly MowerPilot _pilot;

    public HudPlayThroughTests()
    {
        GameTestReset.Reset();
        _t = new TestWorld(frameRate: 30);
        _t.LoadTablesAndProfile();
        GameData.SavePlayerGold(1000);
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
        _pilot.Drive([new Vector2(at.X, at.Z)], () => Shown(panel), framesPerPoint: 900);
        _pilot.Let();
        Assert.True(Shown(panel), $"driving into {zone} did not open {panel}; mower at {_pilot.Position}");
        Assert.True(GameData.Pause);
    }

    private static int Segments() => SceneObject.FindObjectsOfType<Body>().Count;

    [Fact]
    public void Upgrades_bought_in_the_upgrade_zone_change_the_mower_the_shop_changes_it_and_the_switches_mute_and_unmute()
    {
        SceneObject cutter = _pilot.Mower.Find("cuter")!;
        float cutterBefore = cutter.Transform.LocalScale.X;
        float speedBefore = _pilot.Player.Speed;
        int segmentsBefore = Segments();

        DriveInto("UpgradeZone", "UpgradePanel");
        Click("UpgradePanel/bg/2/BuyButton");
        Assert.True(cutter.Transform.LocalScale.X > cutterBefore);
        Click("UpgradePanel/bg/3/BuyButton");
        Assert.True(_pilot.Player.Speed > speedBefore);
        Click("UpgradePanel/bg/1/BuyButton");
        _t.Step(3);
        Assert.Equal(segmentsBefore + 1, Segments());
        Assert.True(GameData.GetPlayerData().gold < 1000);
        Assert.Equal(GameData.GetPlayerData().gold.ToString(), _canvas.Find("gold_ticket/CoinBg/MoneyText")!.GetComponent<Label>()!.Text);
        Click("UpgradePanel/bg/close");
        Assert.False(Shown("UpgradePanel"));
        Assert.False(GameData.Pause);

        DriveInto("ShopZone", "BuyCars");
        Click(Items + "2/buyBtn");
        Assert.Equal(0, GameData.GetPlayerData().ticket);
        Assert.True(Shown(Items + "2/equipBtn"));
        Click(Items + "2/equipBtn");
        Assert.False(Shown("BuyCars"));
        Assert.False(GameData.Pause);
        Assert.True(_pilot.Mower.Find("body/body/Bumblebee")!.ActiveSelf);
        Assert.False(_pilot.Mower.Find("body/body/Sprout")!.ActiveSelf);
        Color basket = GameData.HexToColor(GameData.GetCarData(2)!.BasketColor);
        foreach (Body body in SceneObject.FindObjectsOfType<Body>())
        {
            Color drawn = body.SceneObject.Find("lockFront/mesh/SM_Basket_01")!.GetComponent<MeshRenderer>()!.Material.Color;
            Assert.Equal((basket.R, basket.G, basket.B), (drawn.R, drawn.G, drawn.B));
        }

        AudioManager.Instance!.PlayBGM();
        Click("Setting");
        Click("SettingUI/bg/musicRow/music");
        Assert.True(AudioManager.Instance.BMute);
        Assert.Equal(0, GameData.GetSetting((int)SETTING_ENUM.MUSIC));
        Click("SettingUI/bg/musicRow/music");
        Assert.False(AudioManager.Instance.BMute);
        Assert.True(AudioManager.Instance.soundEffectsDict[AUDIO_Type.BGM].GetComponent<AudioSource>()!.IsPlaying);
        Click("SettingUI/bg/closeBtn");
        Assert.False(Shown("SettingUI"));
        Assert.Empty(_t.World.Exceptions);
    }

    [Fact]
    public void A_speed_power_up_shows_its_timer_then_the_renewal_offer_and_declining_ends_it()
    {
        ScenePropsData speed = GameData.GetSpeederProps()!;
        SceneObject icon = _canvas.Find("PropsIcons/propsSpeed")!;
        _pilot.Player.ChangeSpeeder();
        Assert.True(icon.ActiveInHierarchy);
        Assert.Same(_canvas.Find("Props/Viewport/Content")!.Transform, icon.Transform.Parent);

        _t.RunUntil(() => Shown("PropsAD"), (int)(speed.lastTime * 30) + 10);
        Assert.False(icon.ActiveSelf);
        Assert.Same(Resources.Load<Sprite>("UI/xie"), _canvas.Find("PropsAD/desBg/propsIcon")!.GetComponent<Image>()!.Sprite);
        Assert.True(_pilot.Player.m_inAding);

        Click("PropsAD/desBg/No");
        Assert.False(Shown("PropsAD"));
        Assert.False(_pilot.Player.m_inAding);
        Assert.False(_pilot.Player.bTiggerSpeeder);
    }
}
