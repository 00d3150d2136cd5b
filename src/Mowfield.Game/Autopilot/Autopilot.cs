/*
 * Decides once per frame what a simulated player does, and acts through a PointerHand. BeforeFrame
 * works down a fixed order: finish the gesture in hand, close a modal card, record what happened,
 * answer open panels, and only then drive; each stage but the recording can end the frame. Drive
 * picks a mode, turns it into a target point, and bends the direction for tight turns, being
 * stuck, water and walls before steering. Observe notices a scene load and resets the planners,
 * obstacles and mode, so it has to run before the stages that use them.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Engine.Hosting;
using Mowfield.Game.Core;
using Mowfield.Game.Field;
using Mowfield.Game.Hud;
using Mowfield.Game.Level;

namespace Mowfield.Game.Autopilot;

/// <summary>
/// A player that plays through input only: it looks at the screen and the world, holds the
/// joystick, and clicks the real buttons. It never writes game state.
/// </summary>
public sealed class Autopilot : IFrameDriver
{
    private const float PowerUpReach = 6f;

    private readonly PointerHand _hand;
    private readonly FieldView _field = new();
    private readonly MowPlanner _planner = new();
    private readonly LanePlanner _lanes = new();
    private readonly List<Bounds> _water = new();
    private readonly List<Bounds> _walls = new();
    /// <summary>
    /// Where and since when the mower has stayed within a small circle; Unstick keeps both.
    /// </summary>
    private Vector2 _stuckFrom;
    private float _stuckSince;
    private float _escapeUntil;
    private Vector2 _escapeDir;
    /// <summary>
    /// No load count equals -1, so the first Observe sets up the scene.
    /// </summary>
    private int _sceneLoads = -1;
    private int _levelStartFrame;
    private float _levelStartTime;
    private bool _wasDead;
    private TriggerState _lastTrigger;
    /// <summary>
    /// -1 means no reading yet, which keeps the gold a profile starts with from counting as earned.
    /// </summary>
    private int _lastGold = -1;
    private Mode _mode = Mode.Mow;
    private int _replanFrame;
    private readonly List<ItemEffect> _items = new();
    private ItemEffect? _chasedItem;
    private int _itemScanFrame;
    private int _panelFrames;
    private Vector2? _lastPos;
    /// <summary>
    /// A slowly fading peak of the measured speed, in world units per second.
    /// </summary>
    private float _seenSpeed;
    /// <summary>
    /// Gold held when the last upgrade was clicked, or -1 when no purchase waits to be checked.
    /// </summary>
    private int _goldBeforeBuy = -1;
    private int _levelNo = -1;

    public Autopilot(InjectedInput input) => _hand = new PointerHand(input);

    public AutopilotStats Stats { get; } = new();

    /// <summary>
    /// Mow is the resting mode. Sell ends when the load gauge reads 0, Upgrade when the upgrade
    /// panel has nothing more to buy; a scene load ends both.
    /// </summary>
    private enum Mode
    {
        Mow,
        Sell,
        Upgrade,
    }

    public void BeforeFrame(World world)
    {
        _hand.Tick();
        // A gesture still under way has the frame to itself, so no new decision cuts into it.
        if (_hand.Busy) return;
        if (world.ShowingModal != null)
        {
            CloseCard(world.ShowingModal.Canvas);
            return;
        }
        Observe(world);
        if (AnswerDialogs(world)) return;

        SceneObject? mower = SceneObject.FindWithTag(ConstDefine.LawnMower);
        // Letting go here keeps the joystick from staying held through a sale block, a fall or a
        // pause.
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
            // A won level shows as a level number one higher in the profile.
            int levelNo = CurrentLevelNo();
            // The first known number only sets the base. Reloading the same level leaves the
            // number equal, which resets the state below without counting a win.
            if (_levelNo >= 0 && levelNo > _levelNo)
            {
                // The run's frames and seconds are measured from the previous load, so they must
                // be taken before the start values are replaced below. Dividing by 1048576 turns
                // bytes into mebibytes.
                Stats.LevelsWon++;
                Stats.Levels.Add(new LevelRun(world.Clock.FrameCount - _levelStartFrame, world.Clock.Now - _levelStartTime,
                    Math.Round(Environment.WorkingSet / 1048576.0, 1), world.AllObjects().Count()));
            }
            // A reading of -1 keeps the last known number, so a win is still noticed after a scene
            // without a profile.
            if (levelNo >= 0) _levelNo = levelNo;
            _sceneLoads = loads;
            _levelStartFrame = world.Clock.FrameCount;
            _levelStartTime = world.Clock.Now;
            _planner.Reset();
            _lanes.Reset();
            _lastPos = null;
            _chasedItem = null;
            _itemScanFrame = 0;
            _field.Attach(null);
            _mode = Mode.Mow;
            _water.Clear();
            _walls.Clear();
            // Obstacles are gathered once per load, so a collider that appears later is not
            // steered around. The water tag is tested first, so tagged water is not listed as a
            // wall.
            foreach (Collider c in SceneObject.FindObjectsOfType<Collider>())
            {
                if (c.CompareTag(ConstDefine.Water)) _water.Add(c.WorldBounds);
                else if (IsWall(c)) _walls.Add(c.WorldBounds);
            }
        }
        // Counts the change from alive to dead, not each frame spent dead.
        if (GameData.BDead && !_wasDead) Stats.Falls++;
        _wasDead = GameData.BDead;
        TriggerState trigger = GameData.BTriggerGold;
        // One sale is the step from NONE to another state; further frames in the zone add nothing.
        if (trigger != TriggerState.NONE && _lastTrigger == TriggerState.NONE) Stats.Sales++;
        _lastTrigger = trigger;
        // Gold is on screen only in a level (the HUD); before that there is no profile yet.
        if (SceneObject.FindWithTag(ConstDefine.Canvas) == null) return;
        int gold = CurrentGold();
        // Only rises count: 100, then 40 after a purchase, then 70 adds 30.
        if (_lastGold >= 0 && gold > _lastGold) Stats.GoldEarned += gold - _lastGold;
        if (gold >= 0) _lastGold = gold;
    }

    // Solid things standing on the ground that stop the mower: fences, sheds, trees.
    private static bool IsWall(Collider c) =>
        !c.IsTrigger && c is not CharacterController && c.GetComponentInParent<Rigidbody>() == null
        && c.GetComponentInParent<CharacterController>() == null && c.WorldBounds.Max.Y > 0.1f;

    /// <summary>
    /// -1 stands for no profile, and Observe tests for it before using the value.
    /// </summary>
    private static int CurrentGold() => Profile()?.gold ?? -1;

    private static int CurrentLevelNo() => Profile()?.LevelNo ?? -1;

    private static GameData.PlayerData? Profile()
    {
        try
        {
            return GameData.GetPlayerData();
        }
        catch (InvalidOperationException)
        {
            return null; // still booting
        }
    }

    // ---- buttons and dialogs --------------------------------------------------------------

    /// <summary>A full-screen ad: wait out a reward countdown, then close the card.</summary>
    private void CloseCard(Canvas? card)
    {
        if (card == null) return;
        Label? countdown = card.SceneObject.GetComponentsInChildren<Label>().FirstOrDefault(l => l.Name == "Countdown");
        // A card without a countdown label is closed at once.
        if (countdown != null && !countdown.Text.StartsWith("Reward earned", StringComparison.Ordinal)) return;
        Button? close = card.SceneObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == "HouseAdClose");
        if (close == null) return;
        _hand.Click(close);
        Stats.AdsClosed++;
    }

    /// <summary>Deals with whatever panel is open; returns true when it clicked something.</summary>
    private bool AnswerDialogs(World world)
    {
        // These two buttons are looked up by name alone, so they are answered even when no canvas
        // is tagged.
        if (ClickIfShown(HudNames.NextButton) || ClickIfShown(HudNames.RetryButton)) return true;
        SceneObject? canvas = SceneObject.FindWithTag(ConstDefine.Canvas);
        if (canvas == null) return false;
        // Answer the topmost open panel first: it may cover the others' buttons.
        SceneObject? top = null;
        string closePath = "";
        foreach ((string panel, string close) in Panels)
        {
            SceneObject? p = canvas.Find(panel);
            if (p == null || !p.ActiveInHierarchy) continue;
            if (top == null || p.Transform.GetSiblingIndex() > top.Transform.GetSiblingIndex())
            {
                top = p;
                closePath = close;
            }
        }
        // Once another panel, or none, is on top, the wait and the pending purchase are forgotten,
        // and the next visit starts afresh. The comparison uses the object's own name, so
        // HudPaths.UpgradePanel has to stay a bare name, not a nested path.
        if (top == null || top.Name != HudPaths.UpgradePanel)
        {
            _panelFrames = 0;
            _goldBeforeBuy = -1;
        }
        if (top == null) return false;
        // The first three frames here return true without a click, which also holds back driving.
        if (top.Name == HudPaths.UpgradePanel)
        {
            // Give the lines a moment to show their prices, and stop when a purchase did not go through.
            if (++_panelFrames < 4) return true;
            int gold = CurrentGold();
            // Gold has to drop after a click. With 500 before and 300 now, buying goes on; still
            // 500 means the purchase failed and the panel is closed.
            bool lastWorked = _goldBeforeBuy < 0 || gold < _goldBeforeBuy;
            _goldBeforeBuy = -1;
            if (lastWorked && BuyUpgrade(top))
            {
                _goldBeforeBuy = gold;
                return true;
            }
            // ChooseMode does not leave Upgrade by itself, so without this the mower would head
            // straight back to the zone.
            _mode = Mode.Mow;
        }
        Button? button = canvas.Find(closePath)?.GetComponent<Button>();
        // False lets BeforeFrame go on to driving when the panel offers no usable close button.
        if (button == null || !button.IsActiveAndEnabled) return false;
        _hand.Click(button);
        return true;
    }

    /// <summary>
    /// Both paths are searched from the canvas, so a close button may lie outside its panel.
    /// </summary>
    private static readonly (string Panel, string Close)[] Panels =
    [
        (HudPaths.PropsAD, HudPaths.PropsAdNo),
        (HudPaths.BuyTicket, HudPaths.BuyTicketNo),
        (HudPaths.UpgradePanel, HudPaths.UpgradePanelClose),
        (HudPaths.BuyCars, HudPaths.ShopHeaderClose),
        (HudPaths.SelectSceneTip, HudPaths.MapClose),
        (HudPaths.SettingUI, HudPaths.SettingClose),
    ];

    private bool ClickIfShown(string name)
    {
        Button? button = SceneObject.FindByName(name)?.GetComponent<Button>();
        if (button == null || !button.IsActiveAndEnabled || !button.Interactable) return false;
        _hand.Click(button);
        return true;
    }

    /// <summary>Clicks the first affordable upgrade: cargo first, then speed, then blade.</summary>
    private bool BuyUpgrade(SceneObject panel)
    {
        int gold = CurrentGold();
        foreach (string line in UpgradeOrder)
        {
            SceneObject? buy = FindLine(panel, line)?.Find(UpgradeLinePaths.Buy);
            if (buy == null || !buy.ActiveInHierarchy) continue;
            Label? cost = buy.Find(HudNames.Cost)?.GetComponent<Label>();
            // The price is read off the label, so a line showing anything but a whole number is
            // skipped. A price equal to the gold held is affordable.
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
            // A name as short as "1" may occur elsewhere, so the object must also have a buy
            // button below it.
            if (obj.Name == name && obj.Find(UpgradeLinePaths.Buy) != null) return obj;
        }
        return null;
    }

    /// <summary>
    /// Walks depth first with the root first, using a stack instead of recursion. Inactive objects
    /// are not filtered out; BuyUpgrade checks for that itself.
    /// </summary>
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
        // The field is read again every sixth frame at most, while mode and target are chosen anew
        // in every driving frame.
        if (world.Clock.FrameCount >= _replanFrame)
        {
            _field.Refresh();
            _replanFrame = world.Clock.FrameCount + 6;
        }
        Vector3 p3 = mower.Transform.Position;
        // Skips the first frame after a load, which has no earlier position, and a zero frame
        // time, which would divide by zero.
        if (world.Clock.DeltaTime > 0f && _lastPos.HasValue)
        {
            float seen = Vector2.Distance(new Vector2(p3.X, p3.Z), _lastPos.Value) / world.Clock.DeltaTime;
            // Readings of 30 or more are dropped, as a jump in position would give them. Otherwise
            // the peak fades by 2% a frame: 5 falls to 4.9 when the mower stands still.
            if (seen < 30f) _seenSpeed = MathF.Max(seen, _seenSpeed * 0.98f);
        }
        _lastPos = new Vector2(p3.X, p3.Z);
        Vector3 f3 = mower.Transform.Forward;
        var pos = new Vector2(p3.X, p3.Z);
        // Directions and positions are flattened to the ground, so Y of these vectors holds the
        // world's Z.
        var heading = new Vector2(f3.X, f3.Z);

        ChooseMode();
        // While mowing, a nearby power-up comes first, then the lane plan, then the general
        // planner; each is asked only when the one before has no target.
        Vector2? target = _mode switch
        {
            Mode.Sell => ZoneCentre(ConstDefine.SellPoint),
            Mode.Upgrade => ZoneCentre(ConstDefine.Upgrade),
            _ => PowerUpAhead(world, pos, heading) ?? _lanes.Plan(_field, pos, world.Clock.Now) ?? _planner.Plan(_field, pos, heading, world.Clock.Now),
        };
        if (target == null)
        {
            _hand.Release();
            return;
        }
        Vector2 dir = target.Value - pos;
        float now = world.Clock.Now;
        if (TooTightToTurn(heading, dir)) dir = heading;
        // An escape overrides the target and the tight-turn rule, but its direction still passes
        // through SafeSteering with the water and walls.
        dir = Unstick(pos, heading, dir, now);
        // The heading turns by half the remaining angle per second while cutting (twice that
        // otherwise, but the cutting flag outlasts the field), at the speed the mower is seen to go.
        float speed = MathF.Max(GameData.PropsLvUp_BladeSpeed, _seenSpeed);
        dir = SafeSteering.Choose(pos, heading, dir, speed, 1f, _water, _walls);
        _hand.Steer(world, dir);
    }

    /// <summary>A power-up lying near the path ahead, worth a small detour; counts the ones it reached.</summary>
    private Vector2? PowerUpAhead(World world, Vector2 pos, Vector2 heading)
    {
        // An item that stopped being available while chased counts as taken. This has to come
        // before _chasedItem is replaced below.
        if (_chasedItem != null && !IsAvailable(_chasedItem))
        {
            Stats.PowerUpsTaken++;
            _chasedItem = null;
        }
        // The search through the scene runs every tenth frame at most; whether an item is still
        // there is checked on each call.
        if (world.Clock.FrameCount >= _itemScanFrame)
        {
            _items.Clear();
            _items.AddRange(SceneObject.FindObjectsOfType<ItemEffect>());
            _itemScanFrame = world.Clock.FrameCount + 10;
        }
        Vector2 forward = heading.LengthSquared() > 1e-6f ? Vector2.Normalize(heading) : Vector2.UnitY;
        ItemEffect? best = null;
        float bestDistance = PowerUpReach;
        foreach (ItemEffect item in _items)
        {
            if (!IsAvailable(item)) continue;
            Vector3 p = item.Transform.Position;
            Vector2 to = new Vector2(p.X, p.Z) - pos;
            float d = to.Length();
            // Keeps the nearest item within 6 units and 60 degrees of the heading, as a dot
            // product of 0.5 is 60 degrees. The lower limit on d comes first, so the division
            // cannot be by zero.
            if (d < bestDistance && d > 1e-3f && Vector2.Dot(forward, to / d) > 0.5f)
            {
                best = item;
                bestDistance = d;
            }
        }
        // Only while it stays ahead: an item the mower cannot turn onto is let go, not circled.
        _chasedItem = best;
        return best == null ? null : ItemPosition(best);
    }

    private static bool IsAvailable(ItemEffect item) =>
        !item.IsDestroyed && item.SceneObject.ActiveInHierarchy && item.GetComponent<Collider>() is { Enabled: true };

    private static Vector2 ItemPosition(ItemEffect item)
    {
        Vector3 p = item.Transform.Position;
        return new Vector2(p.X, p.Z);
    }

    /// <summary>
    /// The mower turns a share of the remaining angle per second while it drives, so a near target
    /// far off to the side is circled for ever; drive on straight to gain room first.
    /// </summary>
    private static bool TooTightToTurn(Vector2 heading, Vector2 toTarget)
    {
        float dist = toTarget.Length();
        if (dist < 1e-3f || heading.LengthSquared() < 1e-6f) return false;
        float cos = Vector2.Dot(Vector2.Normalize(heading), toTarget / dist);
        // A cosine of 0.55 is about 57 degrees. A target 2 units away at a right angle is driven
        // past for now; the same angle at 4 units is turned into.
        return dist < 3f && cos < 0.55f;
    }

    /// <summary>When the mower has not moved for a while, turn it round for a moment.</summary>
    private Vector2 Unstick(Vector2 pos, Vector2 heading, Vector2 dir, float now)
    {
        if (now < _escapeUntil) return _escapeDir;
        // 0.04 is 0.2 units squared; moving further than that restarts the stuck timer.
        if (Vector2.DistanceSquared(pos, _stuckFrom) > 0.04f)
        {
            _stuckFrom = pos;
            _stuckSince = now;
            return dir;
        }
        if (now - _stuckSince < 1.2f) return dir;
        _escapeDir = heading.LengthSquared() > 1e-6f ? -Vector2.Normalize(heading) : -dir;
        _escapeUntil = now + 1.5f;
        // Setting the timer ahead gives the mower a full 1.2 seconds after the escape. Stuck since
        // 10.0, it escapes from 11.2 to 12.7 and can escape again at 13.9 at the earliest.
        _stuckSince = now + 1.5f;
        return _escapeDir;
    }

    private void ChooseMode()
    {
        (int cur, int max) = Gauge();
        bool nearlyClear = _field.Ready && _field.Mask!.Cells.UncutCount <= GameData.GetInitData().MinimumErrorPix * 3;
        // Selling goes on until the gauge reads 0, so a half-emptied mower does not drive off.
        if (_mode == Mode.Sell)
        {
            if (cur == 0) _mode = Mode.Mow;
            return;
        }
        if (_mode == Mode.Upgrade) return;
        // Sells when full, or when no uncut cell is left and something is loaded. At 12/30 it mows
        // on while grass remains and sells once none does. The max > 0 test keeps a missing gauge,
        // read as 0/0, from passing as full.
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
            // "12/30" gives 12 and 30; a label without a number on both sides of the slash is
            // passed over.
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
            // The cost grows with the level owned: base 100 and step 50 at level 2 make 200. One
            // affordable line below its limit is enough.
            if (line.lvUpCostBase + lv * line.lvUpCostStep <= gold) return true;
        }
        return false;
    }

    private Vector2? ZoneCentre(string tag)
    {
        SceneObject? zone = SceneObject.FindWithTag(tag);
        if (zone == null) return null;
        Collider? c = zone.GetComponentInChildren<Collider>();
        // Aims at the middle of the zone's collider, or at the object's own position when it has
        // none.
        Vector3 centre = c?.WorldBounds.Center ?? zone.Transform.Position;
        return new Vector2(centre.X, centre.Z);
    }
}
