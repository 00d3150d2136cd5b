/*
 * Checks the static session state in GameData: setters that raise events, the reset between
 * scenes, colour parsing and table look-ups. The constructor makes a new world and counts
 * WIN_SELL_GOLD_END in _winEnds, which the sale tests read. Tests that depend on table content
 * load the tables first, and some then change them through TableBuilder, whose Install has to run
 * before the look-up.
 */
using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Game.Tests.Core;

public sealed class GameDataTests
{
    private readonly TestWorld _world;
    private int _winEnds;

    public GameDataTests()
    {
        _world = new TestWorld(content: false);
        // Added after the world is made, since listeners belong to the world that is current at
        // the time.
        EventManager.AddEventListener(EventsType.WIN_SELL_GOLD_END, () => _winEnds++);
    }

    /// <summary>
    /// While selling, the sale ends as soon as the count is at least the maximum: 6 of 7 goes on, 7
    /// and 9 of 7 end it, and 0 of 0 ends it too. In the other states tested, reaching the maximum
    /// changes nothing and raises nothing.
    /// </summary>
    [Theory]
    [InlineData(WIN_SALE_BLOCK.WIN_SELLING, 7, 6, WIN_SALE_BLOCK.WIN_SELLING, 0)]
    [InlineData(WIN_SALE_BLOCK.WIN_SELLING, 7, 7, WIN_SALE_BLOCK.WAIT_OVER, 1)]
    [InlineData(WIN_SALE_BLOCK.WIN_SELLING, 7, 9, WIN_SALE_BLOCK.WAIT_OVER, 1)]
    [InlineData(WIN_SALE_BLOCK.WIN_SELLING, 0, 0, WIN_SALE_BLOCK.WAIT_OVER, 1)]
    [InlineData(WIN_SALE_BLOCK.NONE, 7, 7, WIN_SALE_BLOCK.NONE, 0)]
    [InlineData(WIN_SALE_BLOCK.BEGIN, 3, 5, WIN_SALE_BLOCK.BEGIN, 0)]
    public void The_sale_count_ends_the_win_sale_only_while_it_is_selling(
        WIN_SALE_BLOCK state, int max, int assigned, WIN_SALE_BLOCK expected, int ends)
    {
        // State and maximum are set first because assigning CurSaleBlockNum is what makes the
        // comparison, with the values held at that moment.
        GameData.WinSellBlockState = state;
        GameData.MaxSaleBlockNum = max;
        GameData.CurSaleBlockNum = assigned;
        Assert.Equal(expected, GameData.WinSellBlockState);
        Assert.Equal(ends, _winEnds);
        Assert.Equal(assigned, GameData.CurSaleBlockNum);
        Assert.Contains((LogLevel.Info, $"m_curSaleBlockNum:{assigned}--- m_maxSaleBlockNum:{max}"), _world.Lines);
    }

    [Fact]
    public void The_win_sale_ends_once()
    {
        GameData.WinSellBlockState = WIN_SALE_BLOCK.WIN_SELLING;
        GameData.MaxSaleBlockNum = 2;
        GameData.CurSaleBlockNum = 2;
        // The assignment before this one already moved the state to WAIT_OVER, so 3 of 2 no longer
        // counts as selling and the event isn't raised again.
        GameData.CurSaleBlockNum = 3;
        Assert.Equal(1, _winEnds);
        Assert.Equal(WIN_SALE_BLOCK.WAIT_OVER, GameData.WinSellBlockState);
    }

    [Fact]
    public void ResetAll_clears_only_the_per_scene_flags()
    {
        // Loading the profile also applies the upgrade values, which are read below and must
        // outlive the reset.
        _world.LoadTablesAndProfile();
        GameData.BDead = true;
        GameData.Pause = true;
        GameData.WinSellBlockState = WIN_SALE_BLOCK.WIN_UI;
        GameData.BTriggerGold = TriggerState.GOLD;
        GameData.MaxSaleBlockNum = 12;
        GameData.CurSaleBlockNum = 4;
        GameData.BSellPointTriggerSell = true;
        GameData.BCarMoving = true;
        // Read back instead of written as constants, since the values depend on the loaded tables
        // and profile.
        int capacity = GameData.PropsLvUp_Capacity;
        float blade = GameData.PropsLvUp_BladeLength;
        float speed = GameData.PropsLvUp_BladeSpeed;

        GameData.ResetAll();

        // The first four flags return to their defaults. The sale counts, the two other flags and
        // the upgrade values must keep what they had.
        Assert.False(GameData.BDead);
        Assert.False(GameData.Pause);
        Assert.Equal(WIN_SALE_BLOCK.NONE, GameData.WinSellBlockState);
        Assert.Equal(TriggerState.NONE, GameData.BTriggerGold);
        Assert.Equal(12, GameData.MaxSaleBlockNum);
        Assert.Equal(4, GameData.CurSaleBlockNum);
        Assert.True(GameData.BSellPointTriggerSell);
        Assert.True(GameData.BCarMoving);
        Assert.Equal(capacity, GameData.PropsLvUp_Capacity);
        Assert.Equal(blade, GameData.PropsLvUp_BladeLength);
        Assert.Equal(speed, GameData.PropsLvUp_BladeSpeed);
    }

    [Fact]
    public void Every_assignment_of_the_moving_flag_and_the_upgrade_values_raises_its_event()
    {
        var heard = new List<EventsType>();
        foreach (EventsType e in new[] { EventsType.CAR_MOVE_STOP, EventsType.PROPS_CAPACITY, EventsType.PROPS_BIGGER, EventsType.PROPS_SPEEDER })
        {
            // The foreach variable is new in each pass, so each listener records its own event.
            EventManager.AddEventListener(e, () => heard.Add(e));
        }
        GameData.BCarMoving = false;
        // The same value again still has to raise CAR_MOVE_STOP, so the setter must not skip
        // unchanged values.
        GameData.BCarMoving = false;
        GameData.PropsLvUp_Capacity = 10;
        GameData.PropsLvUp_BladeLength = 1f;
        GameData.PropsLvUp_BladeSpeed = 5f;
        Assert.Equal(new[] { EventsType.CAR_MOVE_STOP, EventsType.CAR_MOVE_STOP, EventsType.PROPS_CAPACITY, EventsType.PROPS_BIGGER, EventsType.PROPS_SPEEDER }, heard);
    }

    /// <summary>
    /// Each pair is a hexadecimal byte divided by 255: 80 is 128, giving 128/255. Upper and lower
    /// case may be mixed, and characters after the sixth are ignored, so the "zz" in the last row
    /// does no harm.
    /// </summary>
    [Theory]
    [InlineData("FF8000", 1f, 128f / 255f, 0f)]
    [InlineData("ff8000", 1f, 128f / 255f, 0f)]
    [InlineData("00aBcDzz", 0f, 0xAB / 255f, 0xCD / 255f)]
    public void HexToColor_reads_three_pairs_and_gives_alpha_zero(string hex, float r, float g, float b)
    {
        Assert.Equal(new Color(r, g, b, 0f), GameData.HexToColor(hex));
    }

    // The text reaches the error line of the record that holds it.
    [Theory]
    [InlineData("#FF8000", "colour text '#FF8000' is not hexadecimal")]
    [InlineData("FF80", "colour text 'FF80' has fewer than six characters")]
    [InlineData("GG0000", "colour text 'GG0000' is not hexadecimal")]
    public void HexToColor_refuses_text_that_is_not_six_hex_digits(string hex, string message)
    {
        // A leading # is not stripped: it falls in the first pair, "#F", which isn't hexadecimal.
        // "FF80" holds valid digits but lacks the third pair, so it gets the message about length.
        Assert.Equal(message, Assert.Throws<FormatException>(() => GameData.HexToColor(hex)).Message);
    }

    [Fact]
    public void Power_up_look_ups_use_the_table_ids_and_the_first_matching_record()
    {
        _world.LoadTables();
        // Adds another record with ID 3 to the loaded ones. The look-up must still give the
        // earlier record, hence the check that its name isn't "second".
        TableBuilder.FromLoaded().AddPowerUp(new ScenePropsData { ID = 3, name = "second" }).Install();
        Assert.Equal(3, GameData.GetBiggerProps()!.ID);
        Assert.NotEqual("second", GameData.GetBiggerProps()!.name);
        Assert.Equal(2, GameData.GetSpeederProps()!.ID);
        Assert.Equal(1, GameData.GetGoldProps()!.ID);
        // No record has the ID 9, and the look-up answers null instead of throwing.
        Assert.Null(GameData.GetSpeederProps((GameData.PropsEnum)9));
    }

    [Fact]
    public void A_single_grass_picture_is_always_chosen_and_named_path_slash_name()
    {
        TableBuilder.FromLoaded().Pictures(new SceneMapData { path = "A", picName = "B" }).Install();
        // With one record the only valid index is 0, so repeated draws would show up an index past
        // the end.
        for (int i = 0; i < 5; i++) Assert.Equal("A/B", GameData.GetRandomScenePic());
    }

    [Fact]
    public void The_grass_picture_draw_can_give_every_record_the_last_included()
    {
        TableBuilder.FromLoaded().Pictures([.. Enumerable.Range(0, 4).Select(i => new SceneMapData { path = "P", picName = i.ToString() })]).Install();
        var drawn = new HashSet<string>();
        // With even odds, the chance that 200 draws miss a given one of the four records is 0.75
        // to the power of 200, about 1 in 10^25, so a missing P/3 means that the last record can't
        // be drawn. The set is sorted before comparing because the order of draws is random.
        for (int i = 0; i < 200; i++) drawn.Add(GameData.GetRandomScenePic());
        Assert.Equal(["P/0", "P/1", "P/2", "P/3"], drawn.Order());
    }
}
