/*
 * Plays level 2 and checks the sell point, the building zones and the level controller through
 * their effects on GameData, the panels and the events raised. The constructor loads the level,
 * lets it start and then empties the event list, so each test sees only what it caused itself.
 * Tests move the mower into a zone or call a component directly, then step frames until the result
 * is due. GameData is static and shared with the game code, so tests also set its fields to
 * prepare a state.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Levels;
using Mowfield.Game.Core;
using Mowfield.Game.Field;
using Mowfield.Game.Hud;
using Mowfield.Game.Level;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Tests.Level;

/// <summary>The sell point, the building zones and the level controller inside a real level scene.</summary>
public sealed class LevelObjectsTests
{
    private readonly TestWorld _world;
    private readonly List<EventsType> _events = new();

    public LevelObjectsTests()
    {
        _world = new TestWorld(frameRate: 30);
        _world.LoadTablesAndProfile();
        // Each pass has its own loop variable, so every listener records the event it was
        // registered for. The list keeps the order in which they were raised, which several tests
        // compare exactly.
        foreach (EventsType e in new[] { EventsType.SCENE_GOLD_TIGGER_BEGIN, EventsType.GOLD_ADD_STOP, EventsType.WIN_SELL_GOLD_END, EventsType.GOLD_ADD })
        {
            EventManager.AddEventListener(e, () => _events.Add(e));
        }
        _world.Load(2);
        _world.Step(5);
        // Drops whatever was raised while the level loaded and started.
        _events.Clear();
    }

    /// <summary>
    /// Looked up again on each use, so these properties follow a scene change instead of holding an
    /// object from the old level.
    /// </summary>
    private SceneObject Mower => SceneObject.FindWithTag(ConstDefine.LawnMower)!;
    private PlayerController Player => Mower.GetComponent<PlayerController>()!;
    private SceneObject Canvas => SceneObject.FindWithTag(ConstDefine.Canvas)!;
    private GameManager Manager => SceneObject.FindWithTag(ConstDefine.GameManager)!.GetComponent<GameManager>()!;

    /// <summary>
    /// Hands the mower pooled blocks from just above it, then waits thirty frames for them to be
    /// taken in. The closing assertion makes a test stop here if the cargo is not exactly what it
    /// asked for.
    /// </summary>
    private void Load(int blocks)
    {
        BlockPool pool = SceneObject.FindWithTag(ConstDefine.BlockRoot)!.GetComponent<BlockPool>()!;
        for (int i = 0; i < blocks; i++)
        {
            SceneObject block = pool.GetObject()!;
            block.Transform.Position = Mower.Transform.Position + new Vector3(0f, 0.5f, 0f);
            Player.CollectObj(block);
        }
        _world.Step(30);
        Assert.Equal(blocks, Player.m_curNum);
    }

    /// <summary>
    /// The single step after the move lets the world notice the new overlap and run the trigger
    /// code before the caller looks.
    /// </summary>
    private void Teleport(Vector3 to)
    {
        Mower.Transform.Position = to;
        _world.Step();
    }

    private Vector3 SellZone => LevelScene.SellPointOf(LevelLayouts.Of(2)) + new Vector3(0f, 0.05f, 0f);

    [Fact]
    public void Driving_into_the_sell_point_with_seven_blocks_sells_them_for_seven_gold()
    {
        Load(7);
        int gold = GameData.GetPlayerData().gold;
        Teleport(SellZone);

        Assert.Equal(7, GameData.MaxSaleBlockNum);
        Assert.Equal(TriggerState.SELL_POINT, GameData.BTriggerGold);
        Assert.True(GameData.BSellPointTriggerSell);
        // Only the start has been raised after one frame; the gold itself is paid over the
        // following frames.
        Assert.Equal([EventsType.SCENE_GOLD_TIGGER_BEGIN], _events);
        _world.RunUntil(() => _events.Contains(EventsType.GOLD_ADD_STOP), 120);
        // Runs on past the end of the payout, so an extra coin paid late would show in the counts
        // below.
        _world.Step(5);
        Assert.Equal(gold + 7, GameData.GetPlayerData().gold);
        Assert.Equal(7, _events.Count(e => e == EventsType.GOLD_ADD));
        Assert.Equal(7, GameData.CurSaleBlockNum);
        Assert.Equal(TriggerState.NONE, GameData.BTriggerGold);
        Assert.True(GameData.BSellPointTriggerSell);
    }

    [Fact]
    public void Driving_into_the_sell_point_empty_raises_only_the_payout_end()
    {
        // A leftover value from an earlier sale; an empty visit must leave it at 5 and not reset
        // it.
        GameData.CurSaleBlockNum = 5;
        int gold = GameData.GetPlayerData().gold;
        Teleport(SellZone);
        _world.Step(3);

        Assert.Equal([EventsType.GOLD_ADD_STOP], _events);
        Assert.Equal(0, GameData.MaxSaleBlockNum);
        Assert.Equal(5, GameData.CurSaleBlockNum);
        Assert.False(GameData.BSellPointTriggerSell);
        Assert.Equal(gold, GameData.GetPlayerData().gold);
    }

    [Fact]
    public void Something_else_entering_the_sell_point_changes_nothing()
    {
        // A marker value that would be overwritten if the cart were counted as a sale.
        GameData.MaxSaleBlockNum = 99;
        var cart = new SceneObject("cart");
        cart.Transform.Position = new Vector3(-20f, 0.5f, -20f);
        cart.AddComponent<CharacterController>();
        // One frame far away first, so that the cart enters the zone by moving into it, as the
        // mower does.
        _world.Step();
        cart.Transform.Position = SellZone + new Vector3(0f, 0.5f, 0f);
        _world.Step(3);

        Assert.Empty(_events);
        Assert.Equal(99, GameData.MaxSaleBlockNum);
    }

    [Fact]
    public void A_gold_sale_of_an_empty_cargo_in_the_final_sale_ends_it_then_ends_the_payout()
    {
        GameData.WinSellBlockState = WIN_SALE_BLOCK.WIN_SELLING;
        SceneObject.FindWithTag(ConstDefine.SellPoint)!.GetComponent<SellPoint>()!.SellByTiggerGold(3f);

        // No frame has been stepped since the call, so both events are raised inside it, and in
        // this order.
        Assert.Equal([EventsType.WIN_SELL_GOLD_END, EventsType.GOLD_ADD_STOP], _events);
        Assert.False(GameData.BSellPointTriggerSell);
        // The end of the final sale already moves on: a reset state and the next level at the end of the frame.
        Assert.Equal(WIN_SALE_BLOCK.NONE, GameData.WinSellBlockState);
        _world.Step();
        // The load from the constructor plus the next level.
        Assert.Equal(2, _world.World.Scenes.LoadHistory.Count);
    }

    [Fact]
    public void A_gold_sale_pays_one_gold_a_block_whatever_the_multiplier()
    {
        Load(4);
        int gold = GameData.GetPlayerData().gold;
        // With a multiplier of 100 and four blocks, the gold still rises by 4, not 400.
        SceneObject.FindWithTag(ConstDefine.SellPoint)!.GetComponent<SellPoint>()!.SellByTiggerGold(100f);
        _world.RunUntil(() => _events.Contains(EventsType.GOLD_ADD_STOP), 120);
        _world.Step(5);
        Assert.Equal(gold + 4, GameData.GetPlayerData().gold);
        Assert.False(GameData.BSellPointTriggerSell);
    }

    [Theory]
    [InlineData("MapZone", HudPaths.SelectSceneTip)]
    [InlineData("ShopZone", HudPaths.BuyCars)]
    [InlineData("UpgradeZone", HudPaths.UpgradePanel)]
    public void Driving_onto_a_building_zone_pauses_steering_and_opens_its_panel(string zone, string panel)
    {
        Assert.False(Canvas.Find(panel)!.ActiveSelf);
        Vector3 at = _world.Find(zone).Transform.Position;
        // Takes only X and Z from the zone and keeps the mower near the ground, whatever the
        // height of the zone's own centre.
        Teleport(new Vector3(at.X, 0.05f, at.Z));
        Assert.True(GameData.Pause);
        Assert.True(Canvas.Find(panel)!.ActiveSelf);
    }

    [Fact]
    public void A_mower_touching_two_pads_at_once_opens_only_the_first_panel()
    {
        // Turned across the gap, the collector reaches from the shop pad onto the upgrade pad.
        Vector3 at = _world.Find("ShopZone").Transform.Position;
        Mower.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Teleport(new Vector3(at.X + 0.9f, 0.05f, at.Z));
        // Three more frames give the second pad its chance to open a panel over the first.
        _world.Step(3);
        Assert.True(Canvas.Find(HudPaths.BuyCars)!.ActiveSelf);
        Assert.False(Canvas.Find(HudPaths.UpgradePanel)!.ActiveSelf);
    }

    [Fact]
    public void Standing_on_plain_yard_opens_nothing()
    {
        // Half way across the field's width and 4.5 in front of its near edge, away from the pads
        // and the sell point.
        Teleport(new Vector3(LevelLayouts.Of(2).Width / 2f, 0.05f, -4.5f));
        _world.Step(3);
        Assert.False(GameData.Pause);
        Assert.Empty(_events);
    }

    [Fact]
    public void A_cleared_field_gives_one_ticket_however_often_it_is_reported()
    {
        int tickets = GameData.GetPlayerData().ticket;
        Manager.ClearSceneGrass();
        _world.Step();
        // The same field reported a second time, a frame later; the ticket count below must have
        // risen by one only.
        Manager.ClearSceneGrass();
        _world.Step();
        Assert.Equal(tickets + 1, GameData.GetPlayerData().ticket);
        Assert.True(Manager.winPanel!.ActiveSelf);
        Assert.Null(SceneObject.FindObjectOfType<Joystick>());
        Assert.Equal(0f, Player.Speed);

        // Another field, played on by the same controller, pays its own ticket.
        Manager.SetCurSecneName(3);
        Manager.ClearSceneGrass();
        _world.Step();
        Assert.Equal(tickets + 2, GameData.GetPlayerData().ticket);
    }

    [Fact]
    public void Playing_the_level_again_from_the_win_panel_loads_it_anew_with_a_reset_state()
    {
        // Both values are set away from their defaults, so the assertions at the end prove that
        // the reload reset them.
        GameData.WinSellBlockState = WIN_SALE_BLOCK.WIN_UI;
        GameData.BDead = true;

        Manager.ReloadScene();
        _world.Step();

        Assert.Equal([2, 2], _world.World.Scenes.LoadHistory);
        Assert.Equal(WIN_SALE_BLOCK.NONE, GameData.WinSellBlockState);
        Assert.False(GameData.BDead);
    }
}
