/*
 * Carries a level from its win or fall to what follows. A cleared field leads through
 * ClearSceneGrass to the win panel; its button raises WIN_SELL_GOLD_BEGIN, and on
 * WIN_SELL_GOLD_END RandomScene saves the next level number and loads a scene. A fall enters at
 * RetryGame, which opens the retry panel a second later, where the player retries or revives
 * through a rewarded ad. OnStart must come first, since it finds the canvas and mower and joins
 * the buttons and the event to their handlers.
 */
using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.Audio;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Level;

/// <summary>
/// The level controller: the win panel when the field is cleared, the retry panel after a fall
/// into water, the revive offer, and the move to the next level once the final sale is over.
/// </summary>
public sealed class GameManager : Behaviour
{
    public SceneObject? UpgradePanel;
    public SceneObject? SellPanel;
    public SceneObject? retryPanel;
    public SceneObject? winPanel;
    public SceneObject? commingSoonPanel;

    private SceneObject? m_canvasObj;
    private int m_curSceneID;
    /// <summary>
    /// Keyed by m_curSceneID, which stays 0 until LoadScene or SetCurSecneName sets it on this
    /// instance; a missing key counts as not finished.
    /// </summary>
    private readonly Dictionary<int, bool> m_sceneFinshRecord = new();
    private SceneObject? m_playerController;
    /// <summary>
    /// Read once in OnStart, so a repeated end-of-sale event saves the same number again: with 7
    /// here, RandomScene stores 8 each time.
    /// </summary>
    private int currentLevelNo;

    public override void OnStart()
    {
        m_canvasObj = SceneObject.FindWithTag(ConstDefine.Canvas);
        m_playerController = SceneObject.FindWithTag(ConstDefine.LawnMower);

        AudioManager? audio = AudioManager.Instance;
        if (audio != null)
        {
            // Any stored value but 1 mutes, and the flag is set before the music starts.
            audio.BMute = GameData.GetSetting((int)SETTING_ENUM.MUSIC) != 1;
            audio.PlayBGM();
        }
        Application.TargetFrameRate = 30;

        ButtonOf(winPanel, HudNames.NextButton)?.OnClick.AddListener(WinBtnCall);
        ButtonOf(retryPanel, HudNames.RetryButton)?.OnClick.AddListener(RetryBtnCall);
        ButtonOf(retryPanel, HudNames.Ad)?.OnClick.AddListener(RebornBtnCall);

        EventManager.AddEventListener(EventsType.WIN_SELL_GOLD_END, RandomScene);
        currentLevelNo = GameData.GetPlayerData().LevelNo;
    }

    public override void OnDestroy()
    {
        // The listener is held outside this object, so without this removal a later sale could
        // call RandomScene on a destroyed controller.
        EventManager.RemoveEventListener(EventsType.WIN_SELL_GOLD_END, RandomScene);
    }

    public void LoadScene(int sceneID)
    {
        GameData.ResetAll();
        m_curSceneID = sceneID;
        SceneManager.LoadScene(sceneID);
    }

    public void SetCurSecneName(int sceneID)
    {
        m_curSceneID = sceneID;
    }

    /// <summary>The field is clear: one ticket per field, then the win panel on a later frame.</summary>
    public void ClearSceneGrass()
    {
        if (!m_sceneFinshRecord.TryGetValue(m_curSceneID, out bool finished) || !finished)
        {
            m_sceneFinshRecord[m_curSceneID] = true;
            Hud()?.AddTicket(1);
        }
        // The record guards the ticket and visibility guards the panel, so a repeated call gives
        // no second ticket yet can still bring the panel up.
        if (!IsShowing(winPanel)) Invoke(InvokeWinGame, 0f);
    }

    public void WinGame(float disTime)
    {
        Invoke(InvokeWinGame, disTime);
    }

    public void InvokeWinGame()
    {
        GameData.WinSellBlockState = WIN_SALE_BLOCK.WIN_UI;
        SceneObject.Destroy(SceneObject.FindObjectOfType<Joystick>());
        winPanel?.SetActive(true);
        AudioManager.Instance?.PlaySound(AUDIO_Type.Win, false);
        PlayerController? player = Player();
        if (player != null) player.Speed = 0f;
    }

    public void WinBtnCall()
    {
        AudioManager.Instance?.PlayUIClick();
        winPanel?.SetActive(false);
        // Set before the event so that a listener reading the state already finds BEGIN.
        GameData.WinSellBlockState = WIN_SALE_BLOCK.BEGIN;
        EventManager.EventTrigger(EventsType.WIN_SELL_GOLD_BEGIN);
    }

    /// <summary>The final sale is over: interstitial if due, the next level number, a random level.</summary>
    public void RandomScene()
    {
        AdsContr.INSTANCE?.ShowNormalInterstitial();
        GameData.SaveLevelNo(NextLevelNo(currentLevelNo));
        LoadScene(Engine.Random.Range(LevelScenes.First, LevelScenes.Last + 1));
    }

    /// <summary>The level after <paramref name="levelNo"/>: it stops at its largest value rather than wrapping to a negative one.</summary>
    public static int NextLevelNo(int levelNo) => levelNo == int.MaxValue ? levelNo : levelNo + 1;

    public void RetryGame()
    {
        Invoke(InvokeRetryGame, 1f);
    }

    public void InvokeRetryGame()
    {
        // Several of these calls can be queued, one for each stretch of water touched, and a win
        // may come within the second's delay; only a call that finds none of these panels up goes
        // on.
        if (IsShowing(retryPanel) || IsShowing(winPanel) || IsShowing(commingSoonPanel)) return;
        retryPanel?.SetActive(true);
        AudioManager.Instance?.PlaySound(AUDIO_Type.Retry, false);
    }

    public void RetryBtnCall()
    {
        AudioManager.Instance?.PlayUIClick();
        retryPanel?.SetActive(false);
        Hud()?.RetryPanelClick();
    }

    public void RebornBtnCall()
    {
        // The panel closes inside the reward callback, so until that runs the retry choice stays
        // open.
        AdsContr.INSTANCE?.ShowRewardedAd(AdsContr.RewardType.Revive, () =>
        {
            AudioManager.Instance?.PlayUIClick();
            retryPanel?.SetActive(false);
            Player()?.Reborn();
        });
    }

    public void ReloadScene()
    {
        Hud()?.WinPanelClick();
    }

    public void CommingSoon(bool bshow)
    {
        commingSoonPanel?.SetActive(bshow);
        if (bshow) AudioManager.Instance?.PlaySound(AUDIO_Type.Win, false);
    }

    public void OpenSellPanel() => SellPanel?.SetActive(true);

    public void CloseSellPanel() => SellPanel?.SetActive(false);

    public void OpenUpgradePanel() => UpgradePanel?.SetActive(true);

    public void CloseUpgradePanel() => UpgradePanel?.SetActive(false);

    private static bool IsShowing(SceneObject? panel) => panel != null && panel.ActiveInHierarchy;

    private static Button? ButtonOf(SceneObject? panel, string child) => panel?.Find(child)?.GetComponent<Button>();

    private CanvasUiManager? Hud() => m_canvasObj?.GetComponent<CanvasUiManager>();

    private PlayerController? Player() => m_playerController?.GetComponent<PlayerController>();
}
