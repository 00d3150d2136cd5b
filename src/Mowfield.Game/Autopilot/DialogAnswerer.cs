using System.Globalization;
using Mowfield.Engine;
using Mowfield.Engine.Hosting;
using Mowfield.Game.Core;
using Mowfield.Game.DesktopSdk;
using Mowfield.Game.Hud;
using Mowfield.Game.Level;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Autopilot;

/// <summary>
/// Answers what the game puts in front of the player: ad cards, the win and retry panels (taking
/// the revive offer on some falls), the upgrade panel (buying what the gold pays for), the mower
/// shop (buying and riding mowers) and every other panel (closed).
/// </summary>
internal sealed class DialogAnswerer(PointerHand hand, ModeChooser modes, AutopilotStats stats)
{
    // Share of falls on which the revive offer is taken, drawn from the game's seeded random source.
    private const float ReviveShare = 0.5f;

    // Frames the revive offer is given to bring up its ad before the plain retry is pressed.
    private const int ReviveWaitFrames = 30;

    // Frames the upgrade panel's lines are given to show their prices.
    private const int PanelSettleFrames = 4;

    private static readonly GameData.PropsLvUpEnum[] UpgradeOrder =
        [GameData.PropsLvUpEnum.Capacity, GameData.PropsLvUpEnum.BladeSpeed, GameData.PropsLvUpEnum.BladeLength];

    private static readonly (string Panel, string Close)[] Panels =
    [
        (HudPaths.PropsAD, HudPaths.PropsAdNo),
        (HudPaths.BuyTicket, HudPaths.BuyTicketNo),
        (HudPaths.UpgradePanel, HudPaths.UpgradePanelClose),
        (HudPaths.BuyCars, HudPaths.ShopHeaderClose),
        (HudPaths.SelectSceneTip, HudPaths.MapClose),
        (HudPaths.SettingUI, HudPaths.SettingClose),
    ];

    private int _panelFrames;
    private int _goldBeforeBuy = -1;
    private bool _fallAnswered;
    private int _reviveAskedFrame = -1;
    private int _justBought;

    /// <summary>A full-screen ad card: a rewarded one is closed once its reward is earned, any other as soon as it takes presses.</summary>
    public void AnswerCard(IModalLayer layer)
    {
        if (layer is not AdsHouseSdk { Card: { } card }) return;
        if (!card.TakesPresses || (card.Countdown != null && !card.RewardEarned)) return;
        hand.Click(card.CloseButton);
        stats.AdsClosed++;
    }

    /// <summary>Deals with whatever panel is open; returns true when it clicked something.</summary>
    public bool Answer(World world)
    {
        if (ClickIfShown(HudNames.NextButton) || AnswerFall(world)) return true;
        SceneObject? canvas = SceneObject.FindWithTag(ConstDefine.Canvas);
        if (canvas == null) return false;
        SceneObject? top = TopPanel(canvas, out string closePath);
        if (top == null || top.Name != HudPaths.UpgradePanel)
        {
            _panelFrames = 0;
            _goldBeforeBuy = -1;
        }
        if (top == null || top.Name != HudPaths.BuyCars) _justBought = 0;
        if (top == null) return false;
        if (top.Name == HudPaths.UpgradePanel && ShopForUpgrades(top)) return true;
        if (top.Name == HudPaths.BuyCars && ShopForMowers(canvas)) return true;
        if (top.Name is HudPaths.UpgradePanel or HudPaths.BuyCars) modes.VisitDone();
        Button? button = canvas.Find(closePath)?.GetComponent<Button>();
        if (button == null || !button.IsActiveAndEnabled) return false;
        hand.Click(button);
        return true;
    }

    // The topmost open panel comes first: it may cover the others' buttons.
    private static SceneObject? TopPanel(SceneObject canvas, out string closePath)
    {
        SceneObject? top = null;
        closePath = "";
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
        return top;
    }

    /// <summary>The retry panel: on some falls the revive offer first, else (or when it brings no ad) the plain retry.</summary>
    private bool AnswerFall(World world)
    {
        SceneObject? panel = SceneObject.FindWithTag(ConstDefine.GameManager)?.GetComponent<GameManager>()?.retryPanel;
        if (panel == null || !panel.ActiveInHierarchy)
        {
            _fallAnswered = false;
            _reviveAskedFrame = -1;
            return false;
        }
        if (!_fallAnswered)
        {
            _fallAnswered = true;
            Button? revive = Shown(panel.Find(HudNames.Ad));
            if (revive != null && Mowfield.Engine.Random.Value < ReviveShare)
            {
                hand.Click(revive);
                stats.ReviveOffersTaken++;
                _reviveAskedFrame = world.Clock.FrameCount;
                return true;
            }
        }
        if (_reviveAskedFrame >= 0 && world.Clock.FrameCount - _reviveAskedFrame < ReviveWaitFrames) return true;
        Button? retry = Shown(panel.Find(HudNames.RetryButton));
        if (retry == null) return false;
        hand.Click(retry);
        return true;
    }

    /// <summary>Buys upgrades while the gold lasts; false once there is nothing (more) to buy.</summary>
    private bool ShopForUpgrades(SceneObject panel)
    {
        // Give the lines a moment to show their prices, and stop when a purchase did not go through.
        if (++_panelFrames < PanelSettleFrames) return true;
        int gold = GameView.Gold;
        bool lastWorked = _goldBeforeBuy < 0 || gold < _goldBeforeBuy;
        _goldBeforeBuy = -1;
        if (!lastWorked || !BuyUpgrade(panel, gold)) return false;
        _goldBeforeBuy = gold;
        return true;
    }

    /// <summary>Clicks the first affordable upgrade: cargo first, then speed, then blade.</summary>
    private bool BuyUpgrade(SceneObject panel, int gold)
    {
        foreach (GameData.PropsLvUpEnum line in UpgradeOrder)
        {
            int id = (int)line;
            SceneObject? buy = FindLine(panel, id.ToString(CultureInfo.InvariantCulture))?.Find(UpgradeLinePaths.Buy);
            if (buy == null || !buy.ActiveInHierarchy) continue;
            PropsLvUpData? data = GameData.GetPropsDataByID(id);
            if (data == null || data.CostAt(GameData.GetPlayerPropsLv(data.ID)) > gold) continue;
            Button? button = buy.GetComponent<Button>();
            if (button == null) continue;
            hand.Click(button);
            stats.UpgradesBought++;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Buys the cheapest mower the tickets pay for and rides it; with none to buy, rides the next
    /// owned mower after the one in use once that has had its turn. Equipping closes the shop.
    /// False when there is nothing to do.
    /// </summary>
    private bool ShopForMowers(SceneObject canvas)
    {
        GameData.PlayerData? profile = GameView.Profile();
        if (profile == null) return false;
        if (_justBought > 0 && GameData.IsHaveThisCard(_justBought)) return Ride(canvas, _justBought);
        CarsData? buy = GameView.AffordableMower();
        if (buy != null)
        {
            Button? buyButton = Shown(canvas.Find(ShopItem(buy.ID, ShopItemPaths.Buy)));
            if (buyButton == null) return false;
            hand.Click(buyButton);
            _justBought = buy.ID;
            return true;
        }
        return modes.WantsShop() && Ride(canvas, NextOwned(profile));
    }

    private bool Ride(SceneObject canvas, int id)
    {
        _justBought = 0;
        Button? equip = Shown(canvas.Find(ShopItem(id, ShopItemPaths.Equip)));
        if (equip == null) return false;
        hand.Click(equip);
        modes.MowerChanged();
        modes.VisitDone();
        return true;
    }

    private static int NextOwned(GameData.PlayerData profile)
    {
        List<int> owned = profile.buyCarsID.Order().ToList();
        return owned[(owned.IndexOf(profile.m_curCarID) + 1) % owned.Count];
    }

    private static string ShopItem(int id, string child) => HudPaths.ShopItems + "/" + id.ToString(CultureInfo.InvariantCulture) + "/" + child;

    private static SceneObject? FindLine(SceneObject root, string name)
    {
        foreach (SceneObject obj in Descendants(root))
        {
            if (obj.Name == name && obj.Find(UpgradeLinePaths.Buy) != null) return obj;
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

    private bool ClickIfShown(string name)
    {
        Button? button = Shown(SceneObject.FindByName(name));
        if (button == null) return false;
        hand.Click(button);
        return true;
    }

    private static Button? Shown(SceneObject? obj)
    {
        Button? button = obj?.GetComponent<Button>();
        return button != null && button.IsActiveAndEnabled && button.Interactable ? button : null;
    }
}
