using System.Numerics;
using Mowfield.Engine;
using Mowfield.Engine.Hosting;
using Mowfield.Game.Core;

namespace Mowfield.Game.Autopilot;

/// <summary>
/// A player that plays through input only: it looks at the screen and the world, holds the
/// joystick, and clicks the real buttons. It never writes game state.
/// </summary>
public sealed class AutopilotPlayer : IFrameDriver
{
    private readonly PointerHand _hand;
    private readonly RunObserver _observer;
    private readonly ModeChooser _modes = new();
    private readonly DialogAnswerer _dialogs;
    private readonly MowerDriver _driver = new();
    private int _levelsWon;

    public AutopilotPlayer(InjectedInput input)
    {
        _hand = new PointerHand(input);
        _observer = new RunObserver(Stats);
        _dialogs = new DialogAnswerer(_hand, _modes, Stats);
    }

    public AutopilotStats Stats { get; } = new();

    /// <summary>
    /// Lets go of what the autopilot keeps of the unloaded level (its grass mask, its power-ups),
    /// which would otherwise last until it sees the next level, past the load's collection.
    /// </summary>
    public void SceneUnloaded()
    {
        _driver.SceneUnloaded();
        _observer.SceneUnloaded();
    }

    public void BeforeFrame(World world)
    {
        _hand.Tick();
        if (_hand.Busy) return;
        if (world.ShowingModal is { } layer)
        {
            _dialogs.AnswerCard(layer);
            return;
        }
        if (_observer.Observe(world))
        {
            _modes.LevelStarted(afterWin: Stats.LevelsWon > _levelsWon);
            _levelsWon = Stats.LevelsWon;
            _driver.SceneLoaded();
        }
        if (_dialogs.Answer(world)) return;

        SceneObject? mower = SceneObject.FindWithTag(ConstDefine.LawnMower);
        if (mower == null || GameData.WinSellBlockState != WIN_SALE_BLOCK.NONE || GameData.BDead || GameData.Pause)
        {
            _hand.Release();
            return;
        }
        _driver.Look(world);
        _modes.Choose(hasUpgradeZone: GameView.ZoneCentre(ConstDefine.Upgrade) != null, hasShop: GameView.ZoneCentre(ConstDefine.Shop) != null);
        Vector2? dir = _driver.Steer(world, mower, _modes.Mode, Stats);
        if (dir == null) _hand.Release();
        else _hand.Steer(world, dir.Value);
    }
}
