/*
 * Ties the level's HUD together: OnStart looks up the canvas's children by path, wires the
 * buttons, loads the ledger and subscribes to the gold and shop events. Gold and ticket changes go
 * through the ledger, which overwrites the profile's totals with its own, so both must change
 * through this class while the level runs. The ticket label is written with each change, but after
 * the start the gold label is written only on GOLD_CHANGE, from the profile. Opening a panel here
 * does not pause the game, yet closing the upgrade, map or shop panel resumes it.
 */
using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.Audio;
using Mowfield.Game.Content.Hud;
using Mowfield.Game.Core;
using Mowfield.Game.Level;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Hud;

/// <summary>
/// The level's HUD on the canvas tagged "Canvas": gold and tickets (kept in a <see cref="HudLedger"/>,
/// each change saved at once), the buy-ticket and power-up dialogs, the timer icons, the four panels
/// and the level reload.
/// </summary>
public sealed class CanvasUiManager : Behaviour
{
    public const string GOLD_ICON_SHAKE_ANI = "GoldIconShake";
    public const string GOLD_ICON_IDLE_ANI = "Idle";

    private SceneObject? m_buyTicketUI;
    private SceneObject? m_fullWaring;
    /// <summary>
    /// Gold for one ticket, from coin2ticket; the price tag, the cost label and the charge share
    /// it, so that the price shown is the price taken.
    /// </summary>
    private int m_buyTickNeedGold;
    private PriceTag? m_buyTicketPrice;
    private SceneObject? m_gameManager;
    private SceneObject? m_speederPropsIcon;
    private SceneObject? m_biggerPropsIcon;
    private SceneObject? m_propsRoot;
    private SceneObject? m_PropsAD;
    private SceneObject? m_playerController;
    private Image? m_propsIcon;
    private SceneObject? m_UpgradePanel;
    private SceneObject? m_BuyCars;
    private SceneObject? m_mapUI;
    private SceneObject? m_settingUI;
    private readonly List<SceneObject> m_carShopItems = new();
    private readonly HudLedger m_ledger = new();
    private Label? moneytext;
    private Animator? m_goldIconShakeAni;
    public Label? ticketText;
    /// <summary>
    /// True from the first PayCash until GOLD_ADD_STOP, so that the shake is not restarted for each
    /// coin.
    /// </summary>
    private bool bPlaying;
    /// <summary>
    /// Power-up type of the last TiggerADUI call; the dialog's buttons pass no argument, so their
    /// handlers read it from here.
    /// </summary>
    private int m_curPropsType;
    private int currentLevelNo = 1;
    public Label? thisLevelNo;

    public override void OnCreate()
    {
        // Kept for Next, which counts on from the level this HUD was created in.
        currentLevelNo = GameData.GetPlayerData().LevelNo;
        if (thisLevelNo != null) thisLevelNo.Text = "Level " + currentLevelNo;
    }

    public override void OnStart()
    {
        m_gameManager = SceneObject.FindWithTag(ConstDefine.GameManager);
        m_playerController = SceneObject.FindWithTag(ConstDefine.LawnMower);

        foreach (CarsData car in GameData.CarsList.Cars)
        {
            // Shop items are named by mower id, the same name BuyCar turns back into its id; mower
            // 3 is looked up at the shop path plus "/3".
            SceneObject? item = SceneObject.Find(HudPaths.ShopItems + "/" + car.ID);
            if (item != null) m_carShopItems.Add(item);
            else Log.Error("no shop item for mower " + car.ID);
        }

        m_UpgradePanel = SceneObject.Find(HudPaths.UpgradePanel);
        m_BuyCars = SceneObject.Find(HudPaths.BuyCars);
        m_mapUI = SceneObject.Find(HudPaths.SelectSceneTip);
        m_propsRoot = SceneObject.Find(HudPaths.RunningTimers);
        m_PropsAD = SceneObject.Find(HudPaths.PropsAD);
        m_propsIcon = SceneObject.Find(HudPaths.PropsAdIcon)?.GetComponent<Image>();
        m_settingUI = SceneObject.Find(HudPaths.SettingUI);
        moneytext = SceneObject.Find(HudPaths.Money)?.GetComponent<Label>();
        ticketText = SceneObject.Find(HudPaths.TicketCount)?.GetComponent<Label>();
        m_goldIconShakeAni = SceneObject.Find(HudPaths.CoinIcon)?.GetComponent<Animator>();
        m_speederPropsIcon = SceneObject.Find(HudPaths.SpeedTimer);
        m_biggerPropsIcon = SceneObject.Find(HudPaths.BiggerTimer);
        m_fullWaring = SceneObject.Find(HudPaths.FullWaring);
        m_buyTicketUI = SceneObject.Find(HudPaths.BuyTicket);
        Label? costText = SceneObject.Find(HudPaths.BuyTicketCost)?.GetComponent<Label>();
        m_buyTickNeedGold = GameData.GetInitData().coin2ticket;
        m_buyTicketPrice = SceneObject.Find(HudPaths.BuyTicketWithGold)?.GetComponent<PriceTag>();
        if (m_buyTicketPrice != null) m_buyTicketPrice.price = m_buyTickNeedGold;
        // The actions read the panel fields when clicked, not when wired, and skip a panel that
        // was not found.
        foreach ((string path, Action onClick) in Buttons()) Wire(path, onClick);

        GameData.PlayerData player = GameData.GetPlayerData();
        // Has to come before any gold or ticket change: the ledger starts at 0, and the next save
        // would write a total counted from there over the player's own.
        m_ledger.Read(player);
        if (moneytext != null) moneytext.Text = m_ledger.moneyCount.ToString();
        if (ticketText != null) ticketText.Text = m_ledger.m_curTickNum.ToString();

        m_PropsAD?.SetActive(false);
        m_speederPropsIcon?.SetActive(false);
        m_biggerPropsIcon?.SetActive(false);
        m_buyTicketUI?.SetActive(false);
        // FpsToggle sets the readout to the player's saved choice in its own OnStart, which has to
        // run after this line.
        SceneObject.Find(HudPaths.Fps)?.SetActive(false);

        if (costText != null) costText.Text = "x" + m_buyTickNeedGold;

        EventManager.AddEventListener(EventsType.CLOSE_BUY_CAR_UI, CloseBuyCarUI);
        EventManager.AddEventListener(EventsType.GOLD_ADD, GoldAddCall);
        EventManager.AddEventListener(EventsType.GOLD_ADD_STOP, GoldAddStopCall);
        EventManager.AddEventListener(EventsType.GOLD_CHANGE, ChangeGoldCall);
    }

    public override void OnDestroy()
    {
        // A listener added in OnStart needs its line here, or the event could still call this HUD
        // after a reload.
        EventManager.RemoveEventListener(EventsType.CLOSE_BUY_CAR_UI, CloseBuyCarUI);
        EventManager.RemoveEventListener(EventsType.GOLD_ADD, GoldAddCall);
        EventManager.RemoveEventListener(EventsType.GOLD_ADD_STOP, GoldAddStopCall);
        EventManager.RemoveEventListener(EventsType.GOLD_CHANGE, ChangeGoldCall);
    }

    // The canvas's buttons, by child path, in the order they are wired.
    private (string Path, Action OnClick)[] Buttons() =>
    [
        (HudPaths.UpgradePanelClose, () => { Click(); CloseAndResume(m_UpgradePanel); }),
        (HudPaths.MapClose, () => { Click(); CloseAndResume(m_mapUI); }),
        (HudPaths.ShopHeaderClose, () => { Click(); CloseBuyCarUI(); }),
        (HudPaths.PropsAdConfirm, AdConfirmCall),
        (HudPaths.PropsAdNo, AdNoCall),
        // The settings panel leaves the pause as it was.
        (HudPaths.SettingClose, () => { Click(); m_settingUI?.SetActive(false); }),
        (HudPaths.Setting, () => { Click(); m_settingUI?.SetActive(true); }),
        (HudPaths.ReloadButton, () => { Click(); Reload(); }),
        (HudPaths.TicketAdd, BuyTicketCall),
        (HudPaths.BuyTicketWithGold, BuyTicketWithGoldCall),
        (HudPaths.BuyTicketWithAd, BuyTicketWithADCall),
        (HudPaths.BuyTicketNo, BuyTicketNotCall),
    ];

    private void Wire(string path, Action action)
    {
        Button? button = SceneObject.Find(path)?.GetComponent<Button>();
        // A missing button costs only its own action: the error names the path and the remaining
        // buttons are still wired.
        if (button != null) button.OnClick.AddListener(action);
        else Log.Error("no button at " + path);
    }

    private static void Click() => AudioManager.Instance?.PlayUIClick();

    // ---- gold ----------------------------------------------------------------------------

    public void PayCash(int amount)
    {
        // Runs before the early return, so that each coin is counted: three GOLD_ADD events in a
        // run add 3 gold but start the shake once.
        m_ledger.AddGold(amount);
        if (bPlaying) return;
        bPlaying = true;
        m_goldIconShakeAni?.Play(GOLD_ICON_SHAKE_ANI);
    }

    /// <summary>
    /// All or nothing: with 10 gold, spending 10 leaves 0 and returns true, while 11 returns false
    /// and saves nothing.
    /// </summary>
    public bool LessCash(int amount) => m_ledger.SpendGold(amount);

    private void GoldAddCall() => PayCash(1);

    private void GoldAddStopCall()
    {
        bPlaying = false;
        m_goldIconShakeAni?.Play(GOLD_ICON_IDLE_ANI);
    }

    private void ChangeGoldCall()
    {
        if (moneytext != null) moneytext.Text = GameData.GetPlayerData().gold.ToString();
    }

    // ---- tickets -------------------------------------------------------------------------

    public void AddTicket(int addNum)
    {
        // The ledger changes first, as the label shows its new total; a caller that spends checks
        // the balance beforehand.
        m_ledger.AddTickets(addNum);
        if (ticketText != null) ticketText.Text = m_ledger.m_curTickNum.ToString();
    }

    private void BuyTicketCall()
    {
        Click();
        m_buyTicketUI?.SetActive(true);
    }

    private void BuyTicketWithGoldCall()
    {
        Click();
        // Too little gold: the dialog stays, so that the player sees why nothing was bought.
        if (!LessCash(m_buyTickNeedGold))
        {
            m_buyTicketPrice?.Refuse();
            return;
        }
        m_buyTicketUI?.SetActive(false);
        AddTicket(1);
    }

    private void BuyTicketWithADCall()
    {
        // The ticket is given only in the callback, so the dialog stays open until that runs; with
        // no AdsContr instance the press does nothing.
        AdsContr.INSTANCE?.ShowRewardedAd(AdsContr.RewardType.GetMoney, () =>
        {
            Click();
            m_buyTicketUI?.SetActive(false);
            AddTicket(1);
        });
    }

    private void BuyTicketNotCall()
    {
        Click();
        m_buyTicketUI?.SetActive(false);
    }

    // ---- power-up extension dialog ---------------------------------------------------------

    public void TiggerADUI(int nPropsType)
    {
        m_curPropsType = nPropsType;
        if (m_propsIcon != null)
        {
            // Another type keeps the picture shown before, while the dialog still opens for it.
            if (nPropsType == ConstDefine.TYPE_BIGER) m_propsIcon.Sprite = Resources.Load<Sprite>(HudSprites.BiggerPowerUp);
            else if (nPropsType == ConstDefine.TYPE_SPEED) m_propsIcon.Sprite = Resources.Load<Sprite>(HudSprites.SpeedPowerUp);
        }
        m_PropsAD?.SetActive(true);
    }

    private void AdConfirmCall()
    {
        AdsContr.INSTANCE?.ShowRewardedAd(AdsContr.RewardType.GetItem, () =>
        {
            Click();
            Mower()?.ExtendProps(m_curPropsType);
            m_PropsAD?.SetActive(false);
        });
    }

    private void AdNoCall()
    {
        Click();
        m_PropsAD?.SetActive(false);
        Mower()?.NoAddCall(m_curPropsType);
    }

    private PlayerController? Mower() => m_playerController?.GetComponent<PlayerController>();

    // ---- full warning and timer icons ------------------------------------------------------

    public void PlayFull() => m_fullWaring?.GetComponent<FullWaring>()?.BeShowWaring(true);

    public void HideFull() => m_fullWaring?.GetComponent<FullWaring>()?.BeShowWaring(false);

    public void SetPropsBigger(float lastTime) => ShowPropsIcon(m_biggerPropsIcon, lastTime);

    public void SetPropsSpeed(float lastTime) => ShowPropsIcon(m_speederPropsIcon, lastTime);

    private void ShowPropsIcon(SceneObject? icon, float lastTime)
    {
        if (icon == null) return;
        // Makes the icon the last child of the timers' container, so the latest power-up comes
        // last; without a container it stays where it is and still shows.
        HudLayout.MoveKeepingPlacement(icon, m_propsRoot);
        icon.SetActive(true);
        icon.GetComponent<PropsUI>()?.BeShowProps(true, lastTime);
    }

    // ---- panels ----------------------------------------------------------------------------

    public void ShowMapUI() => m_mapUI?.SetActive(true);

    public void ShowShopUI() => m_BuyCars?.SetActive(true);

    public void ShowUpgradeScene() => m_UpgradePanel?.SetActive(true);

    /// <summary>
    /// Runs for the shop's close button and, through CLOSE_BUY_CAR_UI, after BuyCar equips a mower.
    /// </summary>
    private void CloseBuyCarUI() => CloseAndResume(m_BuyCars);

    // The zones that open these panels paused the game; closing one resumes it.
    private static void CloseAndResume(SceneObject? panel)
    {
        // Lifted even when the panel is missing, so that a failed look-up cannot leave the game
        // paused.
        GameData.Pause = false;
        panel?.SetActive(false);
    }

    public void UpdateCarShop()
    {
        // Goes over all the items because equipping can change two: the old mower loses its mark
        // and the new one gains it.
        foreach (SceneObject item in m_carShopItems) item.GetComponent<BuyCar>()?.UpdateSelect();
    }

    // ---- level reload ------------------------------------------------------------------------

    public void WinPanelClick() => Reload();

    public void RetryPanelClick() => Reload();

    public void Reload()
    {
        // GameData is reached statically and is not rebuilt with the scene, so it is reset before
        // the load. The active scene is loaded again whatever the level; the number shown comes
        // from the profile's LevelNo.
        GameData.ResetAll();
        m_gameManager?.GetComponent<GameManager>()?.LoadScene(SceneManager.GetActiveScene().BuildIndex);
    }

    public void Next()
    {
        // Saved before the reload, since the new HUD reads LevelNo in OnCreate.
        GameData.SaveLevelNo(GameManager.NextLevelNo(currentLevelNo));
        Reload();
    }
}
