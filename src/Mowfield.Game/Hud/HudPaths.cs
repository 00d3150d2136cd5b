/*
 * Joins object names from HudNames and the component classes into slash-separated paths, which a
 * caller hands to a find call on the level canvas. Components such as PauseMenu take their panels
 * and buttons from here, while the part of a path below a component's own object comes from shared
 * constants such as those of TimerIconPaths, so both sides follow one rename. Nothing runs here:
 * the compiler folds each path to a literal, and longer paths build on shorter ones. Other
 * assemblies that use these constants hold copies of the values and need rebuilding after a
 * change.
 */
using static Mowfield.Game.Hud.HudNames;

namespace Mowfield.Game.Hud;

/// <summary>
/// Every path below the level canvas that the HUD, the level controller, the autopilot or a test
/// looks up. The content lint checks each constant here in every level scene, so a new look-up
/// belongs here, where it is checked without anyone remembering to.
/// </summary>
public static class HudPaths
{
    /// <summary>
    /// Has to be const, since a const string can only be built from other constants.
    /// </summary>
    private const string S = "/";

    // panels and dialogs, direct children of the canvas
    public const string UpgradePanel = "UpgradePanel";
    public const string BuyCars = "BuyCars";
    public const string SelectSceneTip = "SelectSceneTip";
    public const string SettingUI = "SettingUI";
    public const string PropsAD = "PropsAD";
    public const string BuyTicket = "BuyTicket";
    public const string WinPanel = "winPanel";
    public const string RetryPanel = "retryPanel";
    public const string ComingSoonPanel = "commingSoonPanel";
    public const string PausePanel = "PausePanel";
    public const string ControlsPanel = "ControlsPanel";
    public const string RecordsPanel = "RecordsPanel";

    // the playing HUD, direct children of the canvas
    public const string GoldTicket = "gold_ticket";
    public const string Setting = "Setting";
    public const string LevelNo = "LevelNo";
    /// <summary>
    /// Inside this class the bare names MowedShare and SaleTotal mean these strings, not the
    /// behaviours with the same names.
    /// </summary>
    public const string MowedShare = "MowedShare";
    public const string GrassUI = "GrassUI";
    public const string PropsIcons = "PropsIcons";
    public const string Props = "Props";
    public const string FullWaring = "FullWaring";
    public const string AddGoldPool = "AddGoldPool";
    public const string SaleTotal = "SaleTotal";
    public const string FlyToUI = "FlyToUI";
    public const string Joystick = "Joystick";
    public const string Fps = "FPS";
    public const string ControlsHint = "ControlsHint";

    /// <summary>
    /// The close button shares its parent with the upgrade lines, so code that walks the children
    /// of UpgradeLines meets it too and has to tell it from a line.
    /// </summary>
    public const string UpgradePanelClose = UpgradePanel + S + Bg + S + Close;
    /// <summary>The upgrade lines, one child per line named after its id.</summary>
    public const string UpgradeLines = UpgradePanel + S + Bg;

    public const string ShopHeaderClose = BuyCars + S + BgRoot + S + TitleIconBG + S + Close;
    /// <summary>The shop items, one child per mower named after its id.</summary>
    public const string ShopItems = BuyCars + S + BgRoot + S + ScrollView + S + Viewport + S + HudNames.Content;

    /// <summary>
    /// Unlike the upgrade panel's, this button sits beside Bg rather than in it, so it is not among
    /// the children of MapTiles.
    /// </summary>
    public const string MapClose = SelectSceneTip + S + Close;
    /// <summary>The map tiles, one child per level scene named after its build index.</summary>
    public const string MapTiles = SelectSceneTip + S + Bg;

    /// <summary>
    /// PauseMenu does not listen to this button; it sees in OnUpdate that SettingUI has gone
    /// inactive and brings its main page back.
    /// </summary>
    public const string SettingClose = SettingUI + S + Bg + S + CloseBtn;
    /// <summary>
    /// The name occurs twice: the row is called after its switch plus RowSuffix, and the switch
    /// inside it bears the plain name.
    /// </summary>
    public const string MusicSwitch = SettingUI + S + Bg + S + SwitchBtn.MUSIC + RowSuffix + S + SwitchBtn.MUSIC;
    public const string MusicSwitchOff = MusicSwitch + S + Close;
    public const string VibrateSwitch = SettingUI + S + Bg + S + SwitchBtn.VIBRATE + RowSuffix + S + SwitchBtn.VIBRATE;
    public const string VibrateSwitchOff = VibrateSwitch + S + Close;
    /// <summary>
    /// Ends in "masterVolume", under a row of that name plus RowSuffix. VolumeSlider picks its
    /// volume from its object's name, and a name other than the music or effects one gives the
    /// master volume, so the last part decides what the slider controls.
    /// </summary>
    public const string MasterVolume = SettingUI + S + Bg + S + VolumeSlider.MASTER + RowSuffix + S + VolumeSlider.MASTER;
    public const string MasterVolumeTrack = MasterVolume + S + Track;
    public const string MasterVolumeValue = MasterVolume + S + Value;
    public const string MasterVolumeFocus = MasterVolume + S + Focus;
    public const string MusicVolume = SettingUI + S + Bg + S + VolumeSlider.MUSIC + RowSuffix + S + VolumeSlider.MUSIC;
    public const string MusicVolumeTrack = MusicVolume + S + Track;
    public const string MusicVolumeValue = MusicVolume + S + Value;
    public const string MusicVolumeFocus = MusicVolume + S + Focus;
    public const string EffectsVolume = SettingUI + S + Bg + S + VolumeSlider.EFFECTS + RowSuffix + S + VolumeSlider.EFFECTS;
    public const string EffectsVolumeTrack = EffectsVolume + S + Track;
    public const string EffectsVolumeValue = EffectsVolume + S + Value;
    public const string EffectsVolumeFocus = EffectsVolume + S + Focus;

    public const string PropsAdIcon = PropsAD + S + DesBg + S + PropsIcon;
    public const string PropsAdConfirm = PropsAD + S + DesBg + S + Ad;
    public const string PropsAdNo = PropsAD + S + DesBg + S + No;

    public const string BuyTicketWithGold = BuyTicket + S + Bg + S + YesGold;
    public const string BuyTicketCost = BuyTicketWithGold + S + Cost;
    public const string BuyTicketWithAd = BuyTicket + S + Bg + S + YesAD;
    public const string BuyTicketNo = BuyTicket + S + Bg + S + No;

    public const string WinNext = WinPanel + S + NextButton;
    public const string WinStar1 = WinPanel + S + Bg + S + Star1;
    public const string WinStar2 = WinPanel + S + Bg + S + Star2;
    public const string WinStar3 = WinPanel + S + Bg + S + Star3;
    public const string WinRecord = WinPanel + S + Bg + S + RecordText;
    public const string RetryAd = RetryPanel + S + Ad;
    public const string RetryRetry = RetryPanel + S + RetryButton;

    public const string ReloadButton = GoldTicket + S + ReloadBtn;
    public const string Money = GoldTicket + S + CoinBg + S + MoneyText;
    public const string CoinIcon = GoldTicket + S + CoinBg + S + GoldIcon;
    public const string TicketCount = GoldTicket + S + Tickets + S + TicketNum;
    public const string TicketAdd = GoldTicket + S + Tickets + S + AddIcon;
    public const string LevelLabel = LevelNo + S + Text;

    public const string GaugeProgress = GrassUI + S + GaugePaths.Progress;
    public const string GaugeText = GrassUI + S + GaugePaths.Text;
    public const string GaugeLockButton = GrassUI + S + GaugePaths.LockButton;
    public const string GaugeLockMark = GrassUI + S + GaugePaths.LockMark;

    public const string SpeedTimer = PropsIcons + S + PropsSpeed;
    public const string SpeedTimerTime = SpeedTimer + S + TimerIconPaths.Time;
    public const string SpeedTimerMask = SpeedTimer + S + TimerIconPaths.Mask;
    public const string BiggerTimer = PropsIcons + S + PropsBigger;
    public const string BiggerTimerTime = BiggerTimer + S + TimerIconPaths.Time;
    public const string BiggerTimerMask = BiggerTimer + S + TimerIconPaths.Mask;
    /// <summary>
    /// Content needs its class name in front: from this namespace the bare word would be taken as
    /// the namespace Mowfield.Game.Content before the static using is considered.
    /// </summary>
    public const string RunningTimers = Props + S + Viewport + S + HudNames.Content;

    /// <summary>
    /// PauseMenu wires these buttons with null-conditional calls, so a path that finds nothing
    /// leaves its button dead without an error.
    /// </summary>
    public const string PauseResume = PausePanel + S + Bg + S + Resume;
    public const string PauseSettings = PausePanel + S + Bg + S + Settings;
    public const string PauseControls = PausePanel + S + Bg + S + Controls;
    public const string PauseQuit = PausePanel + S + Bg + S + Quit;
    public const string PauseRecords = PausePanel + S + Bg + S + Records;
    // One row per field, named by the field's build index, each with its "text" line.
    public const string RecordsList = RecordsPanel + S + Bg;
    /// <summary>
    /// Lies among the record rows, as RecordsList is the same Bg. FillRecords takes only children
    /// whose names are plain digits, so this button must keep a name that is not a number.
    /// </summary>
    public const string RecordsClose = RecordsPanel + S + Bg + S + Close;
    public const string ControlsClose = ControlsPanel + S + Bg + S + Close;

    public const string FullPicture = FullWaring + S + ImageFull;
    public const string FpsLabel = Fps + S + FpsText;
}
