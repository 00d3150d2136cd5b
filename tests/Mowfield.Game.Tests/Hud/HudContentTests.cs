using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Hud;
using Mowfield.Game.Content.Mower;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;
using Mowfield.Game.Level;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Tests.Hud;

[Collection("Game")]
public sealed class HudContentTests
{
    private static readonly string[] CanvasPaths =
    [
        "UpgradePanel", "UpgradePanel/bg/close", "BuyCars", "SelectSceneTip", "SelectSceneTip/close", "BuyCars/bgRoot/titleIconBG/close",
        "Props/Viewport/Content", "PropsAD", "PropsAD/desBg/propsIcon", "PropsAD/desBg/AD", "PropsAD/desBg/No", "SettingUI",
        "SettingUI/bg/closeBtn", "Setting", "gold_ticket/ReloadBtn", "gold_ticket/CoinBg/MoneyText", "gold_ticket/Tickets/ticketNum",
        "gold_ticket/CoinBg/goldIcon", "PropsIcons/propsSpeed", "PropsIcons/propsBigger", "FullWaring", "FullWaring/Image_full",
        "gold_ticket/Tickets/addIcon", "BuyTicket", "BuyTicket/bg/YesGold", "BuyTicket/bg/YesAD", "BuyTicket/bg/No",
        "BuyTicket/bg/YesGold/cost", "FPS", "FPS/fps", "GrassUI/bg/progress", "GrassUI/bg/text", "GrassUI/icon", "GrassUI/icon/LOCK_JOY",
        "PropsIcons/propsSpeed/Icon/LastTime", "PropsIcons/propsSpeed/bg/Mask", "PropsIcons/propsBigger/Icon/LastTime",
        "PropsIcons/propsBigger/bg/Mask", "SettingUI/bg/musicRow/music/close", "SettingUI/bg/vibrateRow/vibrate/close",
        LevelCanvas.WinPanel + "/NextButton", LevelCanvas.RetryPanel + "/RetryButton", LevelCanvas.RetryPanel + "/AD",
        LevelCanvas.CommingSoonPanel, LevelCanvas.JoystickName,
    ];

    private static readonly string[] LinePaths = ["BuyButton", "BuyButton/cost", "WatchAD", "MAX", "Icon", "Title", "prograss/per"];
    private static readonly string[] ItemPaths = ["carName", "buyBtn", "buyBtn/buyNum", "carIcon", "Select", "equipBtn"];

    [Fact]
    public void The_canvas_holds_every_child_the_hud_looks_up_with_one_line_per_upgrade_and_one_item_per_mower()
    {
        var f = HudFixture.Create();
        Assert.Equal(ConstDefine.Canvas, f.Canvas.Tag);
        Assert.All(CanvasPaths, path => Assert.NotNull(f.Canvas.Find(path)));
        Assert.All(["gold_ticket/ReloadBtn", "Setting", "gold_ticket/Tickets/addIcon", "BuyTicket/bg/YesGold", "BuyTicket/bg/YesAD",
            "BuyTicket/bg/No", "PropsAD/desBg/AD", "PropsAD/desBg/No", "GrassUI/icon"], path => f.Get<Button>(path));
        Assert.NotNull(f.Get<Animator>("gold_ticket/CoinBg/goldIcon"));
        Assert.True(f.Get<Animator>("gold_ticket/CoinBg/goldIcon").HasState(CanvasUiManager.GOLD_ICON_SHAKE_ANI));
        Assert.True(f.Get<Animator>("gold_ticket/CoinBg/goldIcon").HasState(CanvasUiManager.GOLD_ICON_IDLE_ANI));
        Assert.Equal(f.Get("GrassUI"), SceneObject.FindWithTag(ConstDefine.GrassUI));
        Assert.Equal(f.Get(LevelCanvas.JoystickName), SceneObject.FindWithTag(ConstDefine.Joystick));

        foreach (PropsLvUpData line in GameData.PropsLvUpList.PropsLvUP)
        {
            SceneObject obj = f.Get("UpgradePanel/bg/" + line.ID);
            Assert.NotNull(obj.GetComponent<PropsLvUp>());
            Assert.All(LinePaths, path => Assert.NotNull(obj.Find(path)));
        }
        SceneObject content = f.Get("BuyCars/bgRoot/ScrollView/Viewport/Content");
        Assert.Equal(GameData.CarsList.Cars.Select(c => c.ID.ToString()), Enumerable.Range(0, content.Transform.ChildCount)
            .Select(i => content.Transform.GetChild(i).SceneObject.Name));
        foreach (CarsData car in GameData.CarsList.Cars)
        {
            SceneObject item = content.Find(car.ID.ToString())!;
            Assert.NotNull(item.GetComponent<BuyCar>());
            Assert.All(ItemPaths, path => Assert.NotNull(item.Find(path)));
        }
        for (int scene = 2; scene <= 5; scene++) Assert.NotNull(f.Get<ChangeScene>("SelectSceneTip/bg/" + scene));
    }

    [Fact]
    public void Every_picture_the_hud_names_is_painted_and_visible()
    {
        var f = HudFixture.Create();
        var paths = new List<string> { "UI/landao", "UI/xie", HudSprites.Coin, HudSprites.Ticket, HudSprites.Lock, HudSprites.Full };
        paths.AddRange(GameData.PropsLvUpList.PropsLvUP.Select(l => "UI/PropsUI/" + l.icon));
        paths.AddRange(GameData.CarsList.Cars.Select(c => "UI/Lawnmower/" + c.prefab));
        foreach (string path in paths)
        {
            Sprite? sprite = Resources.Load<Sprite>(path);
            Assert.True(sprite != null, "no picture at " + path);
            Assert.True(sprite.Texture.Pixels.Count(p => p.A > 200) > sprite.Texture.Pixels.Length / 20, path + " is nearly empty");
            Assert.True(sprite.Texture.Pixels[0].A < 20, path + " should have a clear corner");
        }
        Assert.Equal(3, paths.Skip(6).Take(3).Select(p => Resources.Load<Sprite>(p)).Distinct().Count());
        Assert.NotNull(f.Canvas);
    }

    [Fact]
    public void Panels_catch_the_pointer_but_the_playing_hud_lets_it_through_to_the_joystick()
    {
        var f = HudFixture.Create();
        f.T.Input.Press(new Vector2(270f, 300f));
        f.T.Step();
        Assert.False(EventSystem.IsPointerOverUI());
        f.T.Input.Release();
        f.T.Step();

        f.Hud.ShowShopUI();
        f.T.Step();
        f.T.Input.Press(new Vector2(20f, 20f));
        f.T.Step();
        Assert.True(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void A_mower_picture_is_rendered_from_its_model_in_the_models_colours()
    {
        GameTestReset.Reset();
        var t = new TestWorld();
        SceneObject? model = null;
        t.World.Build(() =>
        {
            var root = new SceneObject("root");
            model = MowerModels.Build(root, "Bumblebee", Color.Gray);
        });
        Sprite bee = ModelPortrait.Render(model!, "bee")!;
        SceneObject? push = null;
        t.World.Build(() => push = MowerModels.Build(new SceneObject("root2"), "CherryCutter", Color.Gray));
        Sprite cherry = ModelPortrait.Render(push!, "cherry")!;

        static int Count(Sprite s, Func<Color32, bool> match) => s.Texture.Pixels.Count(p => p.A > 250 && match(p));
        bool Yellow(Color32 p) => p.R > 150 && p.G > 110 && p.B < 80;
        bool Red(Color32 p) => p.R > 120 && p.G < 60 && p.B < 60;
        Assert.True(Count(bee, Yellow) > 500);
        Assert.True(Count(bee, Yellow) > 10 * Count(bee, Red) + 1);
        Assert.True(Count(cherry, Red) > 500);
        Assert.True(Count(cherry, Red) > 10 * Count(cherry, Yellow) + 1);
        Assert.True(bee.Texture.Pixels[0].A == 0);
    }

    [Fact]
    public void A_mower_without_a_model_in_the_scene_gets_a_drawn_picture_in_its_basket_colour()
    {
        var f = HudFixture.Create();
        CarsData car = GameData.GetCarData(4)!;
        Sprite picture = Resources.Load<Sprite>("UI/Lawnmower/" + car.prefab)!;
        Color basket = GameData.HexToColor(car.BasketColor);
        Color32 want = basket.WithAlpha(1f);
        Assert.Contains(picture.Texture.Pixels, p => p.A == 255 && Math.Abs(p.R - want.R) < 12 && Math.Abs(p.G - want.G) < 12 && Math.Abs(p.B - want.B) < 12);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_level_scene_carries_the_hud_with_its_joystick_and_level_end_panels_wired(int scene)
    {
        GameTestReset.Reset();
        var t = new TestWorld(frameRate: 30);
        t.LoadTablesAndProfile();
        t.Load(scene);
        t.Step(2);
        SceneObject canvas = SceneObject.FindWithTag(ConstDefine.Canvas)!;
        Assert.NotNull(canvas.GetComponent<CanvasUiManager>());
        Assert.All(CanvasPaths, path => Assert.NotNull(canvas.Find(path)));
        Joystick stick = canvas.Find(LevelCanvas.JoystickName)!.GetComponent<Joystick>()!;
        Assert.Same(stick, SceneObject.FindWithTag(ConstDefine.LawnMower)!.GetComponent<Mowfield.Game.Mower.PlayerController>()!.joystick);
        GameManager manager = SceneObject.FindWithTag(ConstDefine.GameManager)!.GetComponent<GameManager>()!;
        Assert.Same(canvas.Find(LevelCanvas.WinPanel), manager.winPanel);
        Assert.Same(canvas.Find(LevelCanvas.RetryPanel), manager.retryPanel);
        Assert.Same(canvas.Find(LevelCanvas.CommingSoonPanel), manager.commingSoonPanel);
        Assert.Equal("Level " + GameData.GetPlayerData().LevelNo, canvas.Find("LevelNo/text")!.GetComponent<Label>()!.Text);
        Assert.Empty(t.World.Exceptions);
        Assert.Empty(t.Errors);
    }
}
