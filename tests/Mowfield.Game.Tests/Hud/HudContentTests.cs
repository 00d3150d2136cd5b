/*
 * Checks what the HUD is built from: the children its code looks up by path, the lines, items and
 * tiles that follow the data tables, the pictures, and the wiring in the real levels. Most tests
 * use HudFixture, which loads the tables and builds the canvas; those on rendered portraits and
 * real scenes make their own TestWorld. Paths come from the constants in the path classes, so a
 * renamed child shows up as a failed lookup.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Hud;
using Mowfield.Game.Content.Levels;
using Mowfield.Game.Content.Mower;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;
using Mowfield.Game.Level;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Tests.Hud;

public sealed class HudContentTests
{
    private static readonly IReadOnlyList<string> CanvasPaths = ContractNames.Of(typeof(HudPaths));

    [Fact]
    public void The_canvas_holds_every_child_the_hud_looks_up_with_one_line_per_upgrade_and_one_item_per_mower()
    {
        var f = HudFixture.Create();
        Assert.Equal(ConstDefine.Canvas, f.Canvas.Tag);
        ContractNames.AssertFound(f.Canvas, CanvasPaths);
        ContractNames.AssertFound(f.Get(HudPaths.GrassUI), ContractNames.Of(typeof(GaugePaths)));
        ContractNames.AssertFound(f.Get(HudPaths.SpeedTimer), ContractNames.Of(typeof(TimerIconPaths)));
        ContractNames.AssertFound(f.Get(HudPaths.BiggerTimer), ContractNames.Of(typeof(TimerIconPaths)));
        // Get throws when the component is missing, so the lambda needs no assertion of its own.
        Assert.All([HudPaths.ReloadButton, HudPaths.Setting, HudPaths.TicketAdd, HudPaths.BuyTicketWithGold, HudPaths.BuyTicketWithAd,
            HudPaths.BuyTicketNo, HudPaths.PropsAdConfirm, HudPaths.PropsAdNo, HudPaths.GaugeLockButton, HudPaths.UpgradePanelClose,
            HudPaths.ShopHeaderClose, HudPaths.MapClose, HudPaths.SettingClose, HudPaths.WinNext, HudPaths.RetryAd, HudPaths.RetryRetry,
            HudPaths.MusicSwitch, HudPaths.VibrateSwitch], path => f.Get<Button>(path));
        Assert.NotNull(f.Get<Animator>(HudPaths.CoinIcon));
        Assert.True(f.Get<Animator>(HudPaths.CoinIcon).HasState(CanvasUiManager.GOLD_ICON_SHAKE_ANI));
        Assert.True(f.Get<Animator>(HudPaths.CoinIcon).HasState(CanvasUiManager.GOLD_ICON_IDLE_ANI));
        Assert.Equal(f.Get(HudPaths.GrassUI), SceneObject.FindWithTag(ConstDefine.GrassUI));
        Assert.Equal(f.Get(HudPaths.Joystick), SceneObject.FindWithTag(ConstDefine.Joystick));

        foreach (PropsLvUpData line in GameData.PropsLvUpList.PropsLvUP)
        {
            // Lines are named by their table ID, so a new table row without a line fails here.
            SceneObject obj = f.Get(HudPaths.UpgradeLines + "/" + line.ID);
            Assert.NotNull(obj.GetComponent<PropsLvUp>());
            ContractNames.AssertFound(obj, ContractNames.Of(typeof(UpgradeLinePaths)));
        }
        SceneObject content = f.Get(HudPaths.ShopItems);
        // Compares the whole list of names in order, so a missing, extra or misplaced item fails;
        // the lookup by ID below would catch only a missing one.
        Assert.Equal(GameData.CarsList.Cars.Select(c => c.ID.ToString()), Enumerable.Range(0, content.Transform.ChildCount)
            .Select(i => content.Transform.GetChild(i).SceneObject.Name));
        foreach (CarsData car in GameData.CarsList.Cars)
        {
            SceneObject item = content.Find(car.ID.ToString())!;
            Assert.NotNull(item.GetComponent<BuyCar>());
            ContractNames.AssertFound(item, ContractNames.Of(typeof(ShopItemPaths)));
        }
        for (int scene = 2; scene <= 5; scene++) Assert.NotNull(f.Get<ChangeScene>(HudPaths.MapTiles + "/" + scene));
    }

    [Fact]
    public void Each_map_tile_carries_the_name_of_the_field_it_loads()
    {
        var f = HudFixture.Create();
        SceneObject tiles = f.Get(HudPaths.MapTiles);
        foreach (LevelLayout field in LevelLayouts.All)
        {
            SceneObject tile = tiles.Find(field.BuildIndex.ToString())!;
            Assert.Equal(field.Name, tile.Find("name")!.GetComponent<Label>()!.Text);
        }
        // Includes inactive tiles, as the map may be closed, and catches a tile that belongs to no
        // field.
        Assert.Equal(LevelLayouts.All.Count, tiles.GetComponentsInChildren<ChangeScene>(includeInactive: true).Count);
    }

    [Fact]
    public void Every_picture_the_hud_names_is_painted_and_visible()
    {
        // Create also loads the tables that the icon and mower paths are read from.
        var f = HudFixture.Create();
        // These six fixed paths must stay in front: Skip(6) below relies on it to reach the
        // upgrade icons.
        var paths = new List<string> { HudSprites.BiggerPowerUp, HudSprites.SpeedPowerUp, HudSprites.Coin, HudSprites.Ticket, HudSprites.Lock, HudSprites.Full };
        paths.AddRange(GameData.PropsLvUpList.PropsLvUP.Select(l => HudSprites.UpgradeIconFolder + l.icon));
        paths.AddRange(GameData.CarsList.Cars.Select(c => MowerPictures.Folder + c.prefab));
        foreach (string path in paths)
        {
            Sprite? sprite = Resources.Load<Sprite>(path);
            Assert.True(sprite != null, "no picture at " + path);
            // More than a twentieth of the pixels must be nearly opaque, for instance at least 205
            // of the 4096 in a 64 by 64 picture.
            Assert.True(sprite.Texture.Pixels.Count(p => p.A > 200) > sprite.Texture.Pixels.Length / 20, path + " is nearly empty");
            Assert.True(sprite.Texture.Pixels[0].A < 20, path + " should have a clear corner");
        }
        // The first three upgrade icons must be three different sprites, not one shared picture.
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
        // Lets go first, so that the press near the corner is a new one made with the shop open.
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
        // Needs no tables or level, as the models are built straight into a bare world. Grey is
        // the colour passed in, so the yellow and red found below come from the models.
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
        // Yellow needs green above 110 and red needs it below 60, so no pixel counts as both.
        bool Yellow(Color32 p) => p.R > 150 && p.G > 110 && p.B < 80;
        bool Red(Color32 p) => p.R > 120 && p.G < 60 && p.B < 60;
        Assert.True(Count(bee, Yellow) > 500);
        // The main colour must outnumber the other tenfold: with 501 yellow pixels, 49 red ones
        // pass and 50 fail.
        Assert.True(Count(bee, Yellow) > 10 * Count(bee, Red) + 1);
        Assert.True(Count(cherry, Red) > 500);
        Assert.True(Count(cherry, Red) > 10 * Count(cherry, Yellow) + 1);
        Assert.Equal(0, bee.Texture.Pixels[0].A);
    }

    [Fact]
    public void A_mower_without_a_model_in_the_scene_gets_a_drawn_picture_in_its_basket_colour()
    {
        // The fixture's mower is only empty objects, so there is no model to render for this car.
        var f = HudFixture.Create();
        CarsData car = GameData.GetCarData(4)!;
        Sprite picture = Resources.Load<Sprite>(MowerPictures.Folder + car.prefab)!;
        Color basket = GameData.HexToColor(car.BasketColor);
        Color32 want = basket.WithAlpha(1f);
        // One fully opaque pixel within 11 steps of the basket colour in each channel is enough.
        Assert.Contains(picture.Texture.Pixels, p => p.A == 255 && Math.Abs(p.R - want.R) < 12 && Math.Abs(p.G - want.G) < 12 && Math.Abs(p.B - want.B) < 12);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_level_scene_carries_the_hud_with_its_joystick_and_level_end_panels_wired(int scene)
    {
        // Loads the game's own scenes by build index, not the fixture's, so the wiring checked is
        // that of the real level.
        var t = new TestWorld(frameRate: 30);
        t.LoadTablesAndProfile();
        t.Load(scene);
        t.Step(2);
        SceneObject canvas = SceneObject.FindWithTag(ConstDefine.Canvas)!;
        Assert.NotNull(canvas.GetComponent<CanvasUiManager>());
        ContractNames.AssertFound(canvas, CanvasPaths);
        Joystick stick = canvas.Find(HudPaths.Joystick)!.GetComponent<Joystick>()!;
        // It must be the same instance, not just any joystick: the player controller has to read
        // the stick on this canvas.
        Assert.Same(stick, SceneObject.FindWithTag(ConstDefine.LawnMower)!.GetComponent<Mowfield.Game.Mower.PlayerController>()!.joystick);
        GameManager manager = SceneObject.FindWithTag(ConstDefine.GameManager)!.GetComponent<GameManager>()!;
        Assert.Same(canvas.Find(HudPaths.WinPanel), manager.winPanel);
        Assert.Same(canvas.Find(HudPaths.RetryPanel), manager.retryPanel);
        Assert.Same(canvas.Find(HudPaths.ComingSoonPanel), manager.commingSoonPanel);
        Assert.Equal("Level " + GameData.GetPlayerData().LevelNo, canvas.Find(HudPaths.LevelLabel)!.GetComponent<Label>()!.Text);
        // Read last, so that errors raised while building, starting or looking up count as well.
        Assert.Empty(t.World.Exceptions);
        Assert.Empty(t.Errors);
    }
}
