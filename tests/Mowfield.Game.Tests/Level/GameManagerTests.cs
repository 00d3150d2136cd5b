/*
 * Tests the level controller: winning, retrying, its panels, and the choice of the next level. The
 * tests call the controller or raise static events, then step the world, because the win and retry
 * panels open in a later frame and not within the call. Progress through a win is followed in the
 * static GameData.WinSellBlockState, which some tests set themselves to stand at a given point of
 * the sale. Tables and profile are loaded before a rig is made, since the controller reads the
 * level number when it starts.
 */
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Content;
using Mowfield.Game.Core;
using Mowfield.Game.Level;
using Mowfield.Game.Tests.Audio;

namespace Mowfield.Game.Tests.Level;

public sealed class GameManagerTests
{
    private readonly TestWorld _world;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each one gets its own world with the
    /// tables and profile loaded afresh.
    /// </summary>
    public GameManagerTests()
    {
        _world = new TestWorld(content: false);
        _world.LoadTablesAndProfile();
    }

    /// <summary>
    /// The step lets the controller's start run. Whatever it reads at start, such as the level
    /// number, must be set before this call.
    /// </summary>
    private LevelRig Start()
    {
        var rig = new LevelRig();
        _world.Step();
        return rig;
    }

    [Fact]
    public void Start_sets_thirty_frames_and_the_next_button_begins_the_win_sale()
    {
        LevelRig rig = Start();
        Assert.Equal(30, Application.TargetFrameRate);
        int begins = 0;
        EventManager.AddEventListener(EventsType.WIN_SELL_GOLD_BEGIN, () => begins++);

        rig.Manager.ClearSceneGrass();
        Assert.False(rig.Win.ActiveSelf);
        _world.Step();
        Assert.True(rig.Win.ActiveSelf);
        Assert.Equal(WIN_SALE_BLOCK.WIN_UI, GameData.WinSellBlockState);

        rig.Next.Click();
        Assert.False(rig.Win.ActiveSelf);
        Assert.Equal(WIN_SALE_BLOCK.BEGIN, GameData.WinSellBlockState);
        Assert.Equal(1, begins);
    }

    [Fact]
    public void A_win_with_a_delay_shows_the_win_panel_once_the_delay_is_over()
    {
        LevelRig rig = Start();

        rig.Manager.WinGame(1f);
        // One second is 30 frames at the target rate. Checking at 25 and at 35 brackets the delay
        // without tying the test to an exact frame.
        _world.Step(25);
        Assert.False(rig.Win.ActiveSelf);
        _world.Step(10);

        Assert.True(rig.Win.ActiveSelf);
        Assert.Equal(WIN_SALE_BLOCK.WIN_UI, GameData.WinSellBlockState);
    }

    [Fact]
    public void A_level_controller_that_is_gone_no_longer_hears_the_end_of_the_win_sale()
    {
        LevelRig rig = Start();
        // Remembered because the end of a win sale is what moves the level number on; a listener
        // left behind would change it.
        int levelNo = GameData.GetPlayerData().LevelNo;
        SceneObject.Destroy(rig.Manager.SceneObject);
        _world.Step();

        EventManager.EventTrigger(EventsType.WIN_SELL_GOLD_END);
        _world.Step();

        Assert.Equal(levelNo, GameData.GetPlayerData().LevelNo);
        Assert.Empty(_world.World.Exceptions);
    }

    [Fact]
    public void A_field_cleared_while_the_win_panel_shows_schedules_no_second_win()
    {
        LevelRig rig = Start();
        rig.Manager.ClearSceneGrass();
        _world.Step();
        // Used as a marker: a second win would set the state back to WIN_UI. Three frames are
        // enough to see it, as the first win needed one.
        GameData.WinSellBlockState = WIN_SALE_BLOCK.BEGIN;

        rig.Manager.ClearSceneGrass();
        _world.Step(3);
        Assert.Equal(WIN_SALE_BLOCK.BEGIN, GameData.WinSellBlockState);
    }

    [Fact]
    public void The_sell_and_upgrade_panels_open_and_close_each_on_its_own()
    {
        LevelRig rig = Start();
        var sell = new SceneObject("SellPanel");
        var upgrade = new SceneObject("UpgradePanel");
        sell.SetActive(false);
        upgrade.SetActive(false);
        rig.Manager.SellPanel = sell;
        rig.Manager.UpgradePanel = upgrade;

        (Action Call, bool Sell, bool Upgrade)[] steps =
        [
            (rig.Manager.OpenSellPanel, true, false),
            (rig.Manager.OpenUpgradePanel, true, true),
            (rig.Manager.CloseSellPanel, false, true),
            (rig.Manager.CloseUpgradePanel, false, false),
        ];
        // The steps build on each other, so each row gives the state of both panels after all
        // calls so far.
        foreach ((Action call, bool sellShown, bool upgradeShown) in steps)
        {
            call();
            Assert.Equal((sellShown, upgradeShown), (sell.ActiveSelf, upgrade.ActiveSelf));
        }
    }

    [Fact]
    public void Falling_into_water_twice_opens_one_retry_panel_and_plays_its_sound_once()
    {
        var sounds = new StartedSounds();
        _world.World.Audio.Output = sounds;
        CoreResources.Register(_world.World);
        _world.World.Build(() => new SceneObject("Audio").AddComponent<AudioManager>());
        LevelRig rig = Start();
        rig.Manager.RetryGame();
        _world.Step(45);
        Assert.True(rig.Retry.ActiveSelf);
        // Long after the first sound has ended, a second fall.
        _world.Step(300);
        // The panel is still open from the first fall, so this one must neither reopen it nor play
        // its sound. The recorder counts starts, so an earlier sound that has ended still counts.
        rig.Manager.RetryGame();
        _world.Step(45);

        Assert.True(rig.Retry.ActiveSelf);
        Assert.Equal(1, sounds.Count("Retry"));
    }

    [Theory]
    [InlineData("none", true)]
    [InlineData("win", false)]
    [InlineData("coming soon", false)]
    public void A_fall_opens_the_retry_panel_after_a_second_unless_another_panel_shows(string showing, bool retryShows)
    {
        LevelRig rig = Start();
        // The other panel is up before the fall. With none showing, retry is still hidden after 25
        // frames and open by 45.
        if (showing == "win") rig.Win.SetActive(true);
        if (showing == "coming soon") rig.Manager.CommingSoon(true);

        rig.Manager.RetryGame();
        _world.Step(25);
        Assert.False(rig.Retry.ActiveSelf);
        _world.Step(20);
        Assert.Equal(retryShows, rig.Retry.ActiveSelf);
    }

    [Theory]
    [InlineData(7, 8)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Each_win_adds_one_level_from_the_level_number_read_at_start_up_to_the_largest(int start, int next)
    {
        LevelRig.RegisterLevels(_world.World);
        // Saved before the rig starts, because the controller counts on from the number it read
        // then. That is why two calls from 7 both give 8 and not 9. The largest int stays as it is
        // instead of overflowing to a negative number.
        GameData.SaveLevelNo(start);
        LevelRig rig = Start();

        rig.Manager.RandomScene();
        Assert.Equal(next, GameData.GetPlayerData().LevelNo);
        rig.Manager.RandomScene();
        Assert.Equal(next, GameData.GetPlayerData().LevelNo);
    }

    [Fact]
    public void The_final_sale_end_loads_a_level_from_two_to_five_which_may_be_the_same_one()
    {
        List<LevelRig> levels = LevelRig.RegisterLevels(_world.World);
        _world.Load(2);
        _world.Step();
        int repeats = 0;
        // Forty draws make the random checks dependable: with four equally likely levels, the
        // chance of no repeat at all is 0.75 to the 40th, about 1 in 100,000.
        for (int win = 0; win < 40; win++)
        {
            int before = _world.ActiveScene.BuildIndex;
            // Put back each round, since loading a level resets the state to NONE.
            GameData.WinSellBlockState = WIN_SALE_BLOCK.WAIT_OVER;
            EventManager.EventTrigger(EventsType.WIN_SELL_GOLD_END);
            _world.Step(2);
            Assert.InRange(_world.ActiveScene.BuildIndex, 2, 5);
            Assert.Equal(WIN_SALE_BLOCK.NONE, GameData.WinSellBlockState);
            if (_world.ActiveScene.BuildIndex == before) repeats++;
        }
        Assert.True(repeats > 0);
        Assert.Equal([2, 3, 4, 5], _world.World.Scenes.LoadHistory.Distinct().Order());
        // One rig is built per load: the first plus 40 wins. A repeated level therefore counts as
        // a real load too.
        Assert.Equal(41, levels.Count);
    }
}
