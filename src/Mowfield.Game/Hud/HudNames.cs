namespace Mowfield.Game.Hud;

/// <summary>
/// The names the HUD builders give the children inside the canvas's panels and widgets, one segment
/// each (the canvas's own children are in <see cref="HudPaths"/>). Look-ups go through
/// <see cref="HudPaths"/> and the other path families, which are made of these names.
/// </summary>
public static class HudNames
{
    // the top bar
    public const string CoinBg = "CoinBg";
    public const string GoldIcon = "goldIcon";
    public const string MoneyText = "MoneyText";
    public const string Tickets = "Tickets";
    public const string TicketNum = "ticketNum";
    public const string AddIcon = "addIcon";
    public const string ReloadBtn = "ReloadBtn";

    // cards, headers and their buttons
    public const string Bg = "bg";
    public const string BgRoot = "bgRoot";
    public const string DesBg = "desBg";
    public const string TitleIconBG = "titleIconBG";
    public const string Close = "close";
    public const string CloseBtn = "closeBtn";
    public const string Ad = "AD";
    public const string No = "No";
    public const string YesGold = "YesGold";
    public const string YesAD = "YesAD";
    public const string Cost = "cost";

    /// <summary>The note beside a priced button saying what the player still lacks.</summary>
    public const string Need = "need";
    public const string PropsIcon = "propsIcon";
    public const string NextButton = "NextButton";
    public const string RetryButton = "RetryButton";
    public const string ScrollView = "ScrollView";
    public const string Viewport = "Viewport";
    public const string Content = "Content";
    public const string Text = "text";

    // the load gauge
    public const string Progress = "progress";
    public const string Icon = "icon";
    public const string LockJoy = "LOCK_JOY";

    // power-up timer icons
    public const string PropsBigger = "propsBigger";
    public const string PropsSpeed = "propsSpeed";
    public const string Picture = "Icon";
    public const string LastTime = "LastTime";
    public const string Mask = "Mask";

    // the full warning and the frame counter
    public const string ImageFull = "Image_full";
    public const string Badge = "badge";
    public const string FpsText = "fps";

    // an upgrade line
    public const string BuyButton = "BuyButton";
    public const string WatchAD = "WatchAD";
    public const string Max = "MAX";
    public const string Title = "Title";
    public const string UpgradeBar = "prograss";
    public const string Per = "per";
    public const string Lv = "lv";

    // a shop item
    public const string CarName = "carName";
    public const string BuyBtn = "buyBtn";
    public const string BuyNum = "buyNum";
    public const string CarIcon = "carIcon";
    public const string Select = "Select";
    public const string EquipBtn = "equipBtn";

    // the pause panel's buttons
    public const string Resume = "Resume";
    public const string Settings = "Settings";
    public const string Controls = "Controls";
    public const string Quit = "Quit";
    public const string Records = "Records";

    // the win panel's stars and record line
    public const string Star1 = "star1";
    public const string Star2 = "star2";
    public const string Star3 = "star3";
    public const string RecordText = "record";

    // a settings row: the switch is named after its setting, its off face is "close"
    public const string RowSuffix = "Row";

    // a volume slider: the track takes the presses and holds the fill and the knob
    public const string Track = "track";
    public const string Fill = "fill";
    public const string Knob = "knob";
    public const string Value = "value";
    public const string Focus = "focus";
}
