/*
 * Builds the pause, controls and records panels and the first-launch hint, and lists the canvas's
 * dialogs for key and gamepad routing. Build adds the three panels, then the components that work
 * on them, and hands the table from Dialogs to the navigator. BuildHint is a separate entry that
 * the level canvas calls before its other panels, while Build comes after them. Buttons and rows
 * are joined to the rest by name, through HudNames and HudPaths, so a node's name is part of its
 * contract.
 */
using System.Globalization;
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Levels;
using Mowfield.Game.Hud;

namespace Mowfield.Game.Content.Hud;

/// <summary>
/// The pause panel with its controls page, the first-launch controls hint, and the key and gamepad
/// routing over every panel of the level canvas. The panels are built after the other panels so that they draw on top.
/// </summary>
public static class PausePanels
{
    public const string MouseText = "Hold the left button and drag to steer; click the buttons.";
    /// <summary>
    /// Plain text with no tie to the input code: when a key binding changes, this line, GamepadText
    /// and HintText have to be changed by hand.
    /// </summary>
    public const string KeysText = "W A S D or the arrow keys steer. Esc pauses or closes, Enter confirms, F3 shows the frame rate, F11 full screen.";
    public const string GamepadText = "Left stick or d-pad steers. A confirms, B closes, Start pauses.";
    public const string HintText = "Drag, W A S D or the left stick to steer. Esc or Start pauses.";

    public static void Build(SceneObject canvas)
    {
        // These three come first, so that the panels are in the tree before the components below
        // are added.
        BuildPause(canvas);
        BuildControls(canvas);
        BuildRecords(canvas);
        canvas.AddComponent<PauseMenu>();
        // Each entry holds the panel, the button for confirm and the button for close, with null
        // where there is none. The pause panel names its resume button twice, so either action
        // resumes the game.
        canvas.AddComponent<HudNavigator>().dialogs = Dialogs();
        canvas.AddComponent<CountDownDock>();
    }

    /// <summary>Every panel and dialog of the level canvas with its primary and its close button.</summary>
    public static IReadOnlyList<HudDialog> Dialogs() =>
    [
        new(HudPaths.PausePanel, HudPaths.PauseResume, HudPaths.PauseResume),
        new(HudPaths.ControlsPanel, HudPaths.ControlsClose, HudPaths.ControlsClose),
        new(HudPaths.RecordsPanel, HudPaths.RecordsClose, HudPaths.RecordsClose),
        new(HudPaths.SettingUI, null, HudPaths.SettingClose),
        new(HudPaths.UpgradePanel, null, HudPaths.UpgradePanelClose),
        new(HudPaths.BuyCars, null, HudPaths.ShopHeaderClose),
        new(HudPaths.SelectSceneTip, null, HudPaths.MapClose),
        // Declining the renewal loses the power-up for good, so only its own button does it.
        new(HudPaths.PropsAD, HudPaths.PropsAdConfirm, null),
        new(HudPaths.BuyTicket, HudPaths.BuyTicketWithGold, HudPaths.BuyTicketNo),
        new(HudPaths.WinPanel, HudPaths.WinNext, null),
        new(HudPaths.RetryPanel, HudPaths.RetryRetry, null),
        new(HudPaths.ComingSoonPanel, null, null),
    ];

    private static void BuildPause(SceneObject canvas)
    {
        var size = new Vector2(760f, 1120f);
        SceneObject panel = HudKit.ModalPanel(canvas, HudPaths.PausePanel, HudNames.Bg, size, "PAUSED", new Color(0.3f, 0.66f, 0.95f));
        // The lookup works because ModalPanel was given this same name for the card; the two must
        // stay equal.
        SceneObject card = panel.Find(HudNames.Bg)!;
        var button = new Vector2(520f, 128f);
        // Button centres step down by 180 and a button is 128 high, leaving gaps of 52. The last
        // one ends at -970 - 64 = -1034 on a card of 1120, so a sixth would need a taller card.
        HudKit.Button(card, HudNames.Resume, HudKit.Top, new Vector2(0f, -250f), button, HudStyle.Green, HudStyle.GreenShade, "RESUME", 56f);
        HudKit.Button(card, HudNames.Settings, HudKit.Top, new Vector2(0f, -430f), button, new Color(0.36f, 0.62f, 0.95f), new Color(0.18f, 0.38f, 0.7f),
            "SETTINGS", 52f, HudSprites.Gear);
        HudKit.Button(card, HudNames.Controls, HudKit.Top, new Vector2(0f, -610f), button, HudStyle.Orange, HudStyle.OrangeShade, "CONTROLS", 52f);
        HudKit.Button(card, HudNames.Records, HudKit.Top, new Vector2(0f, -790f), button, HudStyle.Purple, HudStyle.PurpleShade, "RECORDS", 52f, HudSprites.Star);
        HudKit.Button(card, HudNames.Quit, HudKit.Top, new Vector2(0f, -970f), button, HudStyle.Red, HudStyle.RedShade, "QUIT", 52f);
    }

    private static void BuildControls(SceneObject canvas)
    {
        var size = new Vector2(960f, 960f);
        SceneObject panel = HudKit.ModalPanel(canvas, HudPaths.ControlsPanel, HudNames.Bg, size, "CONTROLS", HudStyle.Orange);
        SceneObject card = panel.Find(HudNames.Bg)!;
        HudKit.CloseButton(card, HudNames.Close, HudKit.TopRight, new Vector2(-26f, -26f));
        // Rows are 220 high and 250 apart, so 30 units separate them; the last ends at -870 on a
        // card of 960.
        ControlsRow(card, "mouse", "Mouse", MouseText, -260f);
        ControlsRow(card, "keys", "Keys", KeysText, -510f);
        ControlsRow(card, "gamepad", "Gamepad", GamepadText, -760f);
    }

    // A row per field, named by its build index; the pause menu writes the figures in when the page opens.
    private static void BuildRecords(SceneObject canvas)
    {
        IReadOnlyList<LevelLayout> fields = LevelLayouts.All;
        // The card grows by 200 per field, the same step as the rows below. Three fields give a
        // height of 900, with the last row centred at -630 and ending at -715.
        var size = new Vector2(960f, 300f + fields.Count * 200f);
        SceneObject panel = HudKit.ModalPanel(canvas, HudPaths.RecordsPanel, HudNames.Bg, size, "RECORDS", HudStyle.Purple);
        SceneObject card = panel.Find(HudNames.Bg)!;
        HudKit.CloseButton(card, HudNames.Close, HudKit.TopRight, new Vector2(-26f, -26f));
        for (int i = 0; i < fields.Count; i++)
        {
            // Position follows the order of the list, but the name follows BuildIndex, and the two
            // can differ. The invariant culture keeps the name the same on every system, since the
            // row is looked up by it.
            SceneObject row = HudKit.Row(card, fields[i].BuildIndex.ToString(CultureInfo.InvariantCulture), new Vector2(0f, -230f - i * 200f), new Vector2(860f, 170f)).SceneObject;
            HudKit.Text(row, "title", HudKit.TopLeft, new Vector2(150f, -40f), new Vector2(260f, 56f), fields[i].Name, 44f, HudStyle.Ink, TextAlign.MiddleLeft);
            // Left empty here; the row shows just its title until the figures are written in.
            HudKit.Text(row, HudNames.Text, HudKit.Top, new Vector2(0f, -115f), new Vector2(800f, 70f), "", 36f, HudStyle.InkSoft, TextAlign.MiddleLeft);
        }
    }

    /// <summary>
    /// One input device per row: title at the upper left, the text below it across the row. The
    /// text box is 120 high, so longer wording has to be checked against it.
    /// </summary>
    private static void ControlsRow(SceneObject card, string name, string title, string text, float y)
    {
        SceneObject row = HudKit.Row(card, name, new Vector2(0f, y), new Vector2(860f, 220f)).SceneObject;
        HudKit.Text(row, "title", HudKit.TopLeft, new Vector2(150f, -44f), new Vector2(260f, 60f), title, 46f, HudStyle.Ink, TextAlign.MiddleLeft);
        HudKit.Text(row, "text", HudKit.Top, new Vector2(0f, -136f), new Vector2(800f, 120f), text, 36f, HudStyle.InkSoft, TextAlign.MiddleLeft);
    }

    /// <summary>The first-launch hint; built before the panels, so that an open panel covers it.</summary>
    public static void BuildHint(SceneObject canvas)
    {
        SceneObject hint = HudKit.Box(canvas, HudPaths.ControlsHint, HudKit.Bottom, new Vector2(0f, 300f), new Vector2(900f, 130f), HudStyle.Pill, 40f).SceneObject;
        HudKit.Text(hint, HudNames.Text, HudKit.Center, Vector2.Zero, new Vector2(840f, 110f), HintText, 38f, HudStyle.White, outlined: true);
        // Placed on the hint's own root, so that the component has the box and its text beneath
        // it.
        hint.AddComponent<ControlsHint>();
    }
}
