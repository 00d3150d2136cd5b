using System.Numerics;
using Mowfield.Engine;
using Mowfield.Engine.Hosting;
using Mowfield.Game.Core;
using Mowfield.Game.Field;

namespace Mowfield.Game.Autopilot;

/// <summary>
/// A player that plays through input only: it looks at the screen and the world, holds the
/// joystick, and clicks the real buttons. It never writes game state.
/// </summary>
public sealed class Autopilot : IFrameDriver
{
    private const float WaterLookAhead = 2.2f;

    private readonly PointerHand _hand;
    private readonly FieldView _field = new();
    private readonly MowPlanner _planner = new();
    private readonly List<Bounds> _water = new();
    private int _sceneLoads = -1;
    private int _levelStartFrame;
    private float _levelStartTime;
    private WIN_SALE_BLOCK _lastWinState;
    private bool _wasDead;
    private TriggerState _lastTrigger;
    private int _lastGold = -1;
    private Mode _mode = Mode.Mow;
    private float _avoidUntil;
    private int _replanFrame;

    public Autopilot(InjectedInput input) => _hand = new PointerHand(input);

    public AutopilotStats Stats { get; } = new();

    private enum Mode
    {
        Mow,
        Sell,
        Upgrade,
    }

    public void BeforeFrame(World world)
    {
        _hand.Tick();
        Observe(world);
        if (_hand.Busy) return;
        if (AnswerDialogs(world)) return;

        SceneObject? mower = SceneObject.FindWithTag(ConstDefine.LawnMower);
        if (mower == null || GameData.WinSellBlockState != WIN_SALE_BLOCK.NONE || GameData.BDead || GameData.Pause)
        {
            _hand.Release();
            return;
        }
        Drive(world, mower);
    }

    // ---- what happened --------------------------------------------------------------------

    private void Observe(World world)
    {
        int loads = world.Scenes.LoadHistory.Count;
        if (loads != _sceneLoads)
        {
            _sceneLoads = loads;
            _levelStartFrame = world.Clock.FrameCount;
            _levelStartTime = world.Clock.Now;
            _planner.Reset();
            _field.Attach(null);
            _mode = Mode.Mow;
            _water.Clear();
            foreach (Collider c in SceneObject.FindObjectsOfType<Collider>())
            {
                if (c.CompareTag(ConstDefine.Water)) _water.Add(c.WorldBounds);
            }
        }
        WIN_SALE_BLOCK win = GameData.WinSellBlockState;
        if (win == WIN_SALE_BLOCK.WAIT_OVER && _lastWinState != WIN_SALE_BLOCK.WAIT_OVER)
        {
            Stats.LevelsWon++;
            Stats.Levels.Add((world.Clock.FrameCount - _levelStartFrame, world.Clock.Now - _levelStartTime));
        }
        _lastWinState = win;
        if (GameData.BDead && !_wasDead) Stats.Falls++;
        _wasDead = GameData.BDead;
        TriggerState trigger = GameData.BTriggerGold;
        if (trigger != TriggerState.NONE && _lastTrigger == TriggerState.NONE) Stats.Sales++;
        _lastTrigger = trigger;
        int gold = CurrentGold();
        if (_lastGold >= 0 && gold > _lastGold) Stats.GoldEarned += gold - _lastGold;
        if (gold >= 0) _lastGold = gold;
    }

    private static int CurrentGold()
    {
        try
        {
            return GameData.GetPlayerData().gold;
        }
        catch (InvalidOperationException)
        {
            return -1;
        }
    }

    // ---- buttons and dialogs --------------------------------------------------------------

    /// <summary>Deals with whatever panel is open; returns true when it clicked something.</summary>
    private bool AnswerDialogs(World world)
    {
        if (ClickIfShown("NextButton") || ClickIfShown("RetryButton")) return true;
        SceneObject? canvas = SceneObject.FindWithTag(ConstDefine.Canvas);
        if (canvas == null) return false;
        if (ClickPath(canvas, "PropsAD", "PropsAD/desBg/No")) return true;
        if (ClickPath(canvas, "BuyTicket", "BuyTicket/bg/No")) return true;
        SceneObject? upgrade = canvas.Find("UpgradePanel");
        if (upgrade != null && upgrade.ActiveInHierarchy)
        {
            if (BuyUpgrade(upgrade)) return true;
            _mode = Mode.Mow;
            return ClickPath(canvas, "UpgradePanel", "UpgradePanel/bg/close");
        }
        if (ClickPath(canvas, "BuyCars", "BuyCars/bgRoot/titleIconBG/close")) return true;
        if (ClickPath(canvas, "SelectSceneTip", "SelectSceneTip/close")) return true;
        return ClickPath(canvas, "SettingUI", "SettingUI/bg/closeBtn");
    }

    private bool ClickIfShown(string name)
    {
        Button? button = SceneObject.FindByName(name)?.GetComponent<Button>();
        if (button == null || !button.IsActiveAndEnabled || !button.Interactable) return false;
        _hand.Click(button);
        return true;
    }

    private bool ClickPath(SceneObject canvas, string panel, string buttonPath)
    {
        SceneObject? p = canvas.Find(panel);
        if (p == null || !p.ActiveInHierarchy) return false;
        Button? button = canvas.Find(buttonPath)?.GetComponent<Button>();
        if (button == null || !button.IsActiveAndEnabled) return false;
        _hand.Click(button);
        return true;
    }

    /// <summary>Clicks the first affordable upgrade: cargo first, then speed, then blade.</summary>
    private bool BuyUpgrade(SceneObject panel)
    {
        int gold = CurrentGold();
        foreach (string line in UpgradeOrder)
        {
            SceneObject? buy = FindLine(panel, line)?.Find("BuyButton");
            if (buy == null || !buy.ActiveInHierarchy) continue;
            Label? cost = buy.Find("cost")?.GetComponent<Label>();
            if (cost == null || !int.TryParse(cost.Text, out int price) || price > gold) continue;
            Button? button = buy.GetComponent<Button>();
            if (button == null) continue;
            _hand.Click(button);
            Stats.UpgradesBought++;
            return true;
        }
        return false;
    }

    private static readonly string[] UpgradeOrder = ["1", "3", "2"];

    private static SceneObject? FindLine(SceneObject root, string name)
    {
        foreach (SceneObject obj in Descendants(root))
        {
            if (obj.Name == name && obj.Find("BuyButton") != null) return obj;
        }
        return null;
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        var stack = new Stack<SceneObject>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            SceneObject o = stack.Pop();
            yield return o;
            for (int i = 0; i < o.Transform.ChildCount; i++) stack.Push(o.Transform.GetChild(i).SceneObject);
        }
    }

    // ---- driving --------------------------------------------------------------------------

    private void Drive(World world, SceneObject mower)
    {
        TransparentMask? mask = SceneObject.FindWithTag(ConstDefine.GrassRoot)?.GetComponent<TransparentMask>();
        _field.Attach(mask);
        if (world.Clock.FrameCount >= _replanFrame)
        {
            _field.Refresh();
            _replanFrame = world.Clock.FrameCount + 6;
        }
        Vector3 p3 = mower.Transform.Position;
        Vector3 f3 = mower.Transform.Forward;
        var pos = new Vector2(p3.X, p3.Z);
        var heading = new Vector2(f3.X, f3.Z);

        ChooseMode();
        Vector2? target = _mode switch
        {
            Mode.Sell => ZoneCentre(ConstDefine.SellPoint),
            Mode.Upgrade => ZoneCentre(ConstDefine.Upgrade),
            _ => _planner.Plan(_field, pos, heading, world.Clock.Now),
        };
        if (target == null)
        {
            _hand.Release();
            return;
        }
        Vector2 dir = target.Value - pos;
        if (world.Clock.Now < _avoidUntil || HeadingIntoWater(pos, heading))
        {
            if (world.Clock.Now >= _avoidUntil) _avoidUntil = world.Clock.Now + 0.8f;
            dir = (_field.Min + _field.Max) * 0.5f - pos;
        }
        _hand.Steer(world, dir);
    }

    private void ChooseMode()
    {
        (int cur, int max) = Gauge();
        bool nearlyClear = _field.Ready && _field.Mask!.Cells.UncutCount <= GameData.GetInitData().MinimumErrorPix * 3;
        if (_mode == Mode.Sell)
        {
            if (cur == 0) _mode = Mode.Mow;
            return;
        }
        if (_mode == Mode.Upgrade) return;
        if (max > 0 && cur >= max || nearlyClear && cur > 0 && _field.Mask!.Cells.UncutCount == 0)
        {
            _mode = Mode.Sell;
            return;
        }
        if (cur == 0 && CanAffordUpgrade() && ZoneCentre(ConstDefine.Upgrade) != null) _mode = Mode.Upgrade;
    }

    /// <summary>The load gauge's "cur/max" text, as shown on screen.</summary>
    private static (int Cur, int Max) Gauge()
    {
        SceneObject? gauge = SceneObject.FindWithTag(ConstDefine.GrassUI);
        if (gauge == null) return (0, 0);
        var labels = gauge.GetComponentsInChildren<Label>();
        foreach (Label l in labels)
        {
            int slash = l.Text.IndexOf('/');
            if (slash > 0 && int.TryParse(l.Text.AsSpan(0, slash), out int cur) && int.TryParse(l.Text.AsSpan(slash + 1), out int max))
            {
                return (cur, max);
            }
        }
        return (0, 0);
    }

    private static bool CanAffordUpgrade()
    {
        int gold = CurrentGold();
        foreach (PropsLvUpData line in GameData.PropsLvUpList.PropsLvUP)
        {
            int lv = GameData.GetPlayerPropsLv(line.ID);
            if (lv >= line.upgradeLimit) continue;
            if (line.lvUpCostBase + lv * line.lvUpCostStep <= gold) return true;
        }
        return false;
    }

    private Vector2? ZoneCentre(string tag)
    {
        SceneObject? zone = SceneObject.FindWithTag(tag);
        if (zone == null) return null;
        Collider? c = zone.GetComponentInChildren<Collider>();
        Vector3 centre = c?.WorldBounds.Center ?? zone.Transform.Position;
        return new Vector2(centre.X, centre.Z);
    }

    private bool HeadingIntoWater(Vector2 pos, Vector2 heading)
    {
        if (heading.LengthSquared() < 1e-6f) return false;
        Vector2 ahead = pos + Vector2.Normalize(heading) * WaterLookAhead;
        foreach (Bounds b in _water)
        {
            if (ahead.X >= b.Min.X && ahead.X <= b.Max.X && ahead.Y >= b.Min.Z && ahead.Y <= b.Max.Z) return true;
        }
        return false;
    }
}
