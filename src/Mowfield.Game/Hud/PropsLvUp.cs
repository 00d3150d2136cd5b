/*
 * Runs one upgrade line from its object's name: OnStart turns the name into an id, reads the
 * definition and the saved level, fills in the child widgets and attaches both buttons. A purchase
 * with gold and a rewarded ad end in the same LvUp, which raises the level, saves it and redraws
 * cost, bar and cap state. The level is read from GameData once, so m_curLv is the copy that the
 * other methods work from. The canvas's CanvasUiManager decides whether a purchase goes through,
 * and the PriceTag on the buy button shows a refusal.
 */
using System.Globalization;
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.Audio;
using Mowfield.Game.Content.Hud;
using Mowfield.Game.Core;

namespace Mowfield.Game.Hud;

/// <summary>One line of the upgrade panel, named by its upgrade id: progress, cost, buy and ad buttons, cap mark.</summary>
public sealed class PropsLvUp : Behaviour
{
    private int m_ID;
    private Image? m_per;
    private PropsLvUpData? m_curPropsLvUpData;
    private Label? m_cost;
    private SceneObject? m_gameCanvasUIObj;
    private int m_curCost;
    private int m_curLv;
    private SceneObject? m_BuyButton;
    private SceneObject? m_WatchAD;
    private SceneObject? m_MAX;
    private PriceTag? m_priceTag;
    private Label? m_level;

    public override void OnStart()
    {
        m_gameCanvasUIObj = SceneObject.FindWithTag(ConstDefine.Canvas);
        m_ID = CommonTools.NameAsId(SceneObject);
        m_curPropsLvUpData = GameData.GetPropsDataByID(m_ID);
        if (m_curPropsLvUpData == null)
        {
            // Leaving here keeps both buttons without listeners from this line, so an unknown id
            // cannot spend gold or save a level.
            Log.Error("no upgrade definition found for line " + SceneObject.Name);
            return;
        }

        m_BuyButton = SceneObject.Find(UpgradeLinePaths.Buy);
        m_WatchAD = SceneObject.Find(UpgradeLinePaths.Watch);
        m_MAX = SceneObject.Find(UpgradeLinePaths.MaxBadge);
        Image? icon = SceneObject.Find(UpgradeLinePaths.Picture)?.GetComponent<Image>();
        if (icon != null) icon.Sprite = Resources.Load<Sprite>(HudSprites.UpgradeIconFolder + m_curPropsLvUpData.icon);
        Label? title = SceneObject.Find(UpgradeLinePaths.Name)?.GetComponent<Label>();
        if (title != null) title.Text = m_curPropsLvUpData.name;
        m_per = SceneObject.Find(UpgradeLinePaths.Bar)?.GetComponent<Image>();
        m_level = SceneObject.Find(UpgradeLinePaths.Level)?.GetComponent<Label>();
        m_cost = SceneObject.Find(UpgradeLinePaths.BuyCost)?.GetComponent<Label>();

        m_priceTag = m_BuyButton?.GetComponent<PriceTag>();
        m_BuyButton?.GetComponent<Button>()?.OnClick.AddListener(BuyCall);
        m_WatchAD?.GetComponent<Button>()?.OnClick.AddListener(WatchADCall);

        // m_curLv has to be set before the three calls below, since cap, bar and cost are worked
        // out from it.
        m_curLv = GameData.GetPlayerPropsLv(m_ID);
        JudgeMax();
        UpdatePer();
        UpdateCost();
    }

    private CanvasUiManager? Hud => m_gameCanvasUIObj?.GetComponent<CanvasUiManager>();

    private void BuyCall()
    {
        AudioManager.Instance?.PlayUIClick();
        // Without a canvas manager the comparison with true fails as well, and the press is
        // refused like one with too little gold.
        if (Hud?.LessCash(m_curCost) == true) LvUp();
        else m_priceTag?.Refuse();
    }

    private void WatchADCall()
    {
        // The level rises only in the callback, which does not go through LessCash, so an ad
        // upgrade costs no gold.
        AdsContr.INSTANCE?.ShowRewardedAd(AdsContr.RewardType.Upgrade, () =>
        {
            AudioManager.Instance?.PlayUIClick();
            LvUp();
        });
    }

    private void LvUp()
    {
        AudioManager.Instance?.PlaySound(AUDIO_Type.LV_UP, false);
        m_curLv += 1;
        GameData.SavePropsLv(m_ID, m_curLv);
        // Sets m_curCost for the next press; otherwise the previous level's cost would be charged
        // again.
        UpdateCost();
        UpdatePer();
        JudgeMax();
        PopLevel();
    }

    public static string LevelText(int level, int limit) =>
        "Lv " + level.ToString(CultureInfo.InvariantCulture) + " / " + limit.ToString(CultureInfo.InvariantCulture);

    // The new level grows and settles back, so that the upgrade is seen to land.
    private void PopLevel()
    {
        if (m_level == null) return;
        // Finishes a pop still running, so that two tweens do not pull at the scale when upgrades
        // follow quickly.
        Tweens.Kill(this, complete: true);
        m_level.Transform.LocalScale = new Vector3(1.6f);
        m_level.Transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetTarget(this);
    }

    public override void OnDestroy() => Tweens.Kill(this);

    private bool AtMax => m_curPropsLvUpData != null && m_curPropsLvUpData.IsCappedAt(m_curLv);

    private void JudgeMax()
    {
        if (AtMax)
        {
            m_BuyButton?.SetActive(false);
            m_WatchAD?.SetActive(false);
            m_MAX?.SetActive(true);
            Hud?.AddTicket(GameData.GetInitData().propsMaxTicket);
        }
        else
        {
            m_BuyButton?.SetActive(true);
            m_WatchAD?.SetActive(true);
            m_MAX?.SetActive(false);
        }
    }

    private void UpdateCost()
    {
        if (m_curPropsLvUpData == null) return;
        m_curCost = m_curPropsLvUpData.CostAt(m_curLv);
        if (m_cost != null) m_cost.Text = m_curCost.ToString(CultureInfo.InvariantCulture);
        // PriceTag works out what is missing from this: in gold, a price of 50 with 38 held makes
        // its note read "12 more gold".
        if (m_priceTag != null) m_priceTag.price = m_curCost;
    }

    private void UpdatePer()
    {
        if (m_curPropsLvUpData == null) return;
        if (m_per != null) m_per.FillAmount = m_curLv / m_curPropsLvUpData.upgradeLimit;
        // The cast drops any fraction of the limit, so level 3 of 10 reads "Lv 3 / 10".
        if (m_level != null) m_level.Text = LevelText(m_curLv, (int)m_curPropsLvUpData.upgradeLimit);
    }
}
