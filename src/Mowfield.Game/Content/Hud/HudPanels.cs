/*
 * Lays out the HUD's pop-up dialogs under one canvas: upgrades, mower shop, world map, settings
 * and the dialogs around a level. Build runs the builders in turn; a builder asks HudKit for a
 * modal panel, finds the card inside it by name and hangs texts, pictures and buttons on it.
 * Behaviour comes from components such as PropsLvUp, BuyCar or ChangeScene, which are handed no
 * record or index here, so object names (record IDs, build indexes, HudNames entries) tie a widget
 * to its data. No state is kept in fields: the scene tree is the whole result.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Levels;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;
using Mowfield.Game.Level;

namespace Mowfield.Game.Content.Hud;

/// <summary>The HUD's modal panels and dialogs, each built hidden.</summary>
public static class HudPanels
{
    /// <summary>
    /// Call this once per canvas and after the game data is loaded. It does not look for panels
    /// that exist already, so a second call would add a second set under the same names, and lists
    /// are read only at this moment, so records that arrive later get no row.
    /// </summary>
    public static void Build(SceneObject canvas)
    {
        BuildUpgradePanel(canvas);
        BuildShop(canvas);
        BuildMap(canvas);
        BuildSettings(canvas);
        BuildPropsAd(canvas);
        BuildBuyTicket(canvas);
        BuildWin(canvas);
        BuildRetry(canvas);
        BuildComingSoon(canvas);
    }

    // ---- upgrades -------------------------------------------------------------------------------

    private static void BuildUpgradePanel(SceneObject canvas)
    {
        var size = new Vector2(960f, 1240f);
        SceneObject panel = HudKit.ModalPanel(canvas, HudPaths.UpgradePanel, HudNames.Bg, size, "UPGRADES");
        SceneObject card = panel.Find(HudNames.Bg)!;
        HudKit.CloseButton(card, HudNames.Close, HudKit.TopRight, new Vector2(-26f, -26f));
        // A missing list counts as an empty one: the panel then has its header, close button and
        // hint but no lines.
        IReadOnlyList<PropsLvUpData> lines = GameData.PropsLvUpList?.PropsLvUP ?? [];
        // Rows are 300 high on a step of 330, which leaves 30 between them. The card's height
        // limits their number: a fourth line would get y = -250 - 3 * 330 = -1240, the full height
        // of the card.
        for (int i = 0; i < lines.Count; i++) UpgradeLine(card, lines[i], new Vector2(0f, -250f - i * 330f));
        HudKit.Text(card, "hint", HudKit.Bottom, new Vector2(0f, 64f), new Vector2(860f, 60f), "Upgrades last for every level", 36f, HudStyle.InkSoft);
    }

    /// <summary>
    /// Builds one row, with the icon, texts and level bar on the left and the ways to pay on the
    /// right. The row is named after the record's ID and PropsLvUp is added last, without the
    /// record, so that name is the link back to the data and IDs have to be unique within the list.
    /// </summary>
    private static void UpgradeLine(SceneObject card, PropsLvUpData data, Vector2 position)
    {
        SceneObject line = HudKit.Row(card, data.ID.ToString(), position, new Vector2(880f, 300f)).SceneObject;
        HudKit.Box(line, "iconBg", HudKit.Left, new Vector2(120f, 0f), new Vector2(190f), Color.White, 95f);
        // The path is the folder plus the record's icon name. HudSprites.Register adds nothing
        // under this folder, so the full path has to be registered separately, for which
        // HudSprites.Alias can be used.
        HudKit.Picture(line, HudNames.Picture, HudKit.Left, new Vector2(120f, 0f), new Vector2(150f), HudSprites.UpgradeIconFolder + data.icon);
        HudKit.Text(line, HudNames.Title, HudKit.TopLeft, new Vector2(430f, -58f), new Vector2(380f, 64f), data.name, 50f, HudStyle.Ink, TextAlign.MiddleLeft);
        // The limit of 24 characters belongs to this font size and the box width of 380; change
        // them together.
        HudKit.Text(line, "des", HudKit.TopLeft, new Vector2(430f, -140f), new Vector2(380f, 76f), Wrap(data.des, 24), 28f, HudStyle.InkSoft, TextAlign.MiddleLeft);
        SceneObject bar = HudKit.Box(line, HudNames.UpgradeBar, HudKit.TopLeft, new Vector2(430f, -228f), new Vector2(380f, 44f),
            new Color(0.35f, 0.24f, 0.15f, 0.25f), 22f).SceneObject;
        // Smaller than the bar by 6 on each side, (380 - 368) / 2 and (44 - 32) / 2, so the bar's
        // own colour stays visible as a rim around the fill.
        Image per = HudKit.Box(bar, HudNames.Per, HudKit.Center, Vector2.Zero, new Vector2(368f, 32f), new Color(0.42f, 0.82f, 0.28f), 16f);
        // With a horizontal fill, FillAmount from 0 to 1 sets how much of the image shows, so
        // progress needs no resizing; a new row starts empty.
        per.FillMethod = FillMethod.Horizontal;
        per.FillAmount = 0f;
        HudKit.Text(bar, HudNames.Lv, HudKit.Center, Vector2.Zero, new Vector2(360f, 40f), "", 30f, HudStyle.White, outlined: true);

        SceneObject buy = HudKit.Button(line, HudNames.BuyButton, HudKit.Right, new Vector2(-134f, 62f), new Vector2(228f, 112f), HudStyle.Green, HudStyle.GreenShade,
            "0", 48f, HudSprites.Coin, textName: HudNames.Cost);
        // The label hangs on the line, below the bar, and not on the button, which is why the
        // price tag gets a direct reference to it.
        PriceTagged(buy, HudKit.Text(line, HudNames.Need, HudKit.TopLeft, new Vector2(430f, -276f), new Vector2(380f, 40f), "", 30f, HudStyle.RedShade, TextAlign.MiddleLeft), tickets: false);
        HudKit.Button(line, HudNames.WatchAD, HudKit.Right, new Vector2(-134f, -70f), new Vector2(228f, 104f), HudStyle.Purple, HudStyle.PurpleShade,
            "FREE", 42f, HudSprites.Video);
        // The badge shares the right-hand column with both buttons: it covers -65 to 65 around the
        // row's middle, while the buy button covers 6 to 118 and the video button -122 to -18.
        // Code that shows it therefore has to hide both buttons, or they overlap.
        SceneObject max = HudKit.Box(line, HudNames.Max, HudKit.Right, new Vector2(-134f, 0f), new Vector2(228f, 130f), HudStyle.OrangeShade, 40f).SceneObject;
        HudKit.Box(max, "face", HudKit.Center, new Vector2(0f, 5f), new Vector2(228f, 120f), HudStyle.Gold, 38f);
        HudKit.Text(max, "text", HudKit.Center, new Vector2(0f, 5f), new Vector2(220f, 110f), "MAX", 64f, HudStyle.White, outlined: true);
        max.SetActive(false);
        line.AddComponent<PropsLvUp>();
    }

    /// <summary>
    /// Adds the price tag to a buy button and gives it the label for its message and the currency.
    /// The flag must agree with the icon on the button: callers pass false with the coin picture
    /// and true with the ticket picture.
    /// </summary>
    private static void PriceTagged(SceneObject button, Label need, bool tickets)
    {
        PriceTag tag = button.AddComponent<PriceTag>();
        tag.need = need;
        tag.tickets = tickets;
    }

    // Breaks a description into two lines at the space nearest to the middle when it is long.
    private static string Wrap(string text, int maxLine)
    {
        // A text of exactly maxLine characters still stays on one line.
        if (text.Length <= maxLine) return text;
        // Best holds the index of the chosen space, with -1 for none yet. "Carry more grass each
        // time" has 26 characters, so middle is 13 and the spaces are at 5, 10, 16 and 21; the
        // result is "Carry more" above "grass each time".
        int middle = text.Length / 2, best = -1;
        for (int i = 0; i < text.Length; i++)
        {
            // The strict comparison keeps the earlier space on a tie: 10 and 16 are both 3 away
            // from 13, and 10 wins.
            if (text[i] == ' ' && (best < 0 || Math.Abs(i - middle) < Math.Abs(best - middle))) best = i;
        }
        // The newline replaces the space, so the second line does not start with a blank. A long
        // text without spaces comes back unchanged, and since there is only one break, a half can
        // still be longer than maxLine.
        return best < 0 ? text : text[..best] + "\n" + text[(best + 1)..];
    }

    // ---- mower shop -------------------------------------------------------------------------------

    private static void BuildShop(SceneObject canvas)
    {
        var size = new Vector2(1000f, 1520f);
        // The header gets its own name because the close button hangs on it here, not on the card,
        // and the next line finds it by its path through the card.
        SceneObject panel = HudKit.ModalPanel(canvas, HudPaths.BuyCars, HudNames.BgRoot, size, "MOWER SHOP", headerName: HudNames.TitleIconBG);
        SceneObject header = panel.Find(HudNames.BgRoot + "/" + HudNames.TitleIconBG)!;
        HudKit.CloseButton(header, HudNames.Close, HudKit.Right, new Vector2(-26f, -46f));
        SceneObject card = panel.Find(HudNames.BgRoot)!;
        // Centred 790 below the card's top and 1300 high, the area runs from 140 to 1440 of the
        // card's 1520, leaving room for the header above it.
        SceneObject scroll = HudKit.Node(card, HudNames.ScrollView, HudKit.Top, new Vector2(0f, -790f), new Vector2(940f, 1300f));
        // The inner call runs first: it makes the viewport inside the scroll node, and the content
        // is then stretched inside that viewport.
        SceneObject content = HudKit.Stretch(HudKit.Stretch(scroll, HudNames.Viewport), HudNames.Content);

        IReadOnlyList<CarsData> cars = GameData.CarsList?.Cars ?? [];
        // Rounds up to whole rows of two: 5 cars give (5 + 1) / 2 = 3 rows.
        int rows = (cars.Count + 1) / 2;
        // Up to two rows keep full size; beyond that the items shrink so that the rows fit the
        // area. Row steps then add up to rows * 620 * 2 / rows = 1240, which stays under the
        // area's 1300 for any count. Testing for two or fewer first also keeps an empty list from
        // dividing by zero.
        float cell = rows <= 2 ? 1f : 2f / rows;
        for (int i = 0; i < cars.Count; i++)
        {
            // Even indexes go left and odd ones right. The last factor centres a lone car; the
            // last car of a longer odd list stays in the left column.
            float x = (i % 2 == 0 ? -232f : 232f) * (cars.Count == 1 ? 0f : 1f);
            // The division is between integers and comes first, so both cars of a pair get the
            // same row: at full size, i = 2 and i = 3 both give -300 - 1 * 620 = -920.
            float y = -300f * cell - i / 2 * 620f * cell;
            ShopItem(content, cars[i], new Vector2(x, y), cell);
        }
    }

    /// <summary>
    /// Builds one shop card, named after the car's ID so that BuyCar, added last and without the
    /// record, can be matched to its car.
    /// </summary>
    private static void ShopItem(SceneObject content, CarsData car, Vector2 position, float scale)
    {
        SceneObject item = HudKit.Box(content, car.ID.ToString(), HudKit.Top, position, new Vector2(444f, 580f), HudStyle.CardEdge, 40f).SceneObject;
        // Scaling the whole item lets its children keep offsets measured for the 444 by 580 card.
        // The position is in the parent's space and is not affected, which is why the caller
        // scales y itself.
        item.Transform.LocalScale = new Vector3(scale, scale, 1f);
        HudKit.Box(item, "inner", HudKit.Center, new Vector2(0f, 3f), new Vector2(432f, 562f), Color.White, 36f);
        HudKit.Box(item, "picBg", HudKit.Top, new Vector2(0f, -168f), new Vector2(404f, 300f), new Color(0.82f, 0.94f, 0.76f), 30f);
        Image picture = HudKit.Box(item, HudNames.CarIcon, HudKit.Top, new Vector2(0f, -168f), new Vector2(380f, 290f), Color.White, 0f);
        // No sprite is set here. Keeping the aspect stops a picture of other proportions from
        // being stretched into the 380 by 290 frame.
        picture.PreserveAspect = true;
        HudKit.Text(item, HudNames.CarName, HudKit.Top, new Vector2(0f, -356f), new Vector2(420f, 64f), car.name, 48f, HudStyle.Ink);
        SceneObject buy = HudKit.Button(item, HudNames.BuyBtn, HudKit.Bottom, new Vector2(0f, 88f), new Vector2(300f, 116f), HudStyle.Green, HudStyle.GreenShade,
            car.price.ToString(), 50f, HudSprites.Ticket, textName: HudNames.BuyNum);
        PriceTagged(buy, HudKit.Text(item, HudNames.Need, HudKit.Bottom, new Vector2(0f, 169f), new Vector2(400f, 40f), "", 32f, HudStyle.RedShade), tickets: true);
        // Has the same place and size as the buy button, and both start active, so code that
        // updates the item has to show just one of them.
        HudKit.Button(item, HudNames.EquipBtn, HudKit.Bottom, new Vector2(0f, 88f), new Vector2(300f, 116f), HudStyle.Orange, HudStyle.OrangeShade, "USE", 50f);
        HudKit.Picture(item, HudNames.Select, HudKit.TopRight, new Vector2(-34f, -34f), new Vector2(104f), HudSprites.Check).SceneObject.SetActive(false);
        item.AddComponent<BuyCar>();
    }

    // ---- map, settings --------------------------------------------------------------------------------

    private static void BuildMap(SceneObject canvas)
    {
        var size = new Vector2(960f, 1180f);
        SceneObject panel = HudKit.ModalPanel(canvas, HudPaths.SelectSceneTip, HudNames.Bg, size, "WORLD MAP", new Color(0.3f, 0.66f, 0.95f));
        // This cross hangs on the panel and not on the card, so its place is worked out from the
        // panel's centre. The extra -20 follows the card, which sits 20 below that centre, the
        // same shift OnCardBottom uses.
        HudKit.CloseButton(panel, HudNames.Close, HudKit.Center, HudKit.CardCorner(size) + new Vector2(0f, -20f));
        SceneObject card = panel.Find(HudNames.Bg)!;
        IReadOnlyList<LevelLayout> fields = LevelLayouts.All;
        for (int i = 0; i < fields.Count; i++)
        {
            // The build index, not the loop counter, names the tile and picks its picture.
            // HudSprites registers map pictures for 2 to 5, so a field with another index needs a
            // picture added there.
            int index = fields[i].BuildIndex;
            // Two columns, with integer division giving the row: i = 3 lands at (222, -390 - 470)
            // = (222, -860). A third row would start at -1330, beyond the card's height of 1180.
            var position = new Vector2(i % 2 == 0 ? -222f : 222f, -390f - i / 2 * 470f);
            SceneObject tile = HudKit.Box(card, index.ToString(), HudKit.Top, position, new Vector2(400f, 420f), HudStyle.CardEdge, 36f, blocks: true).SceneObject;
            HudKit.Box(tile, "inner", HudKit.Center, new Vector2(0f, 3f), new Vector2(388f, 404f), Color.White, 32f);
            HudKit.Picture(tile, "picture", HudKit.Top, new Vector2(0f, -150f), new Vector2(360f, 270f), HudSprites.MapTile + index);
            HudKit.Text(tile, "name", HudKit.Bottom, new Vector2(0f, 66f), new Vector2(380f, 70f), fields[i].Name, 46f, HudStyle.Ink);
            tile.AddComponent<Button>();
            tile.AddComponent<ChangeScene>();
        }
        HudKit.Text(card, "hint", HudKit.Bottom, new Vector2(0f, 56f), new Vector2(860f, 88f),
            "Tap a field to play it now.\nThe grass you carry and cut here is lost.", 34f, HudStyle.InkSoft);
    }

    private static void BuildSettings(SceneObject canvas)
    {
        var size = new Vector2(860f, 1100f);
        SceneObject panel = HudKit.ModalPanel(canvas, HudPaths.SettingUI, HudNames.Bg, size, "SETTINGS", new Color(0.36f, 0.62f, 0.95f));
        SceneObject card = panel.Find(HudNames.Bg)!;
        HudKit.CloseButton(card, HudNames.CloseBtn, HudKit.TopRight, new Vector2(-26f, -26f));
        // The y values are written out by hand from the card's top. Switch rows are 160 high and
        // volume rows 130, so inserting a row means moving those below it and checking them
        // against the version text.
        SettingRow(card, SwitchBtn.MUSIC, "Music & sound", HudSprites.Music, new Color(0.62f, 0.4f, 0.96f), -230f);
        SettingRow(card, SwitchBtn.VIBRATE, "Vibration", HudSprites.Vibrate, new Color(1f, 0.55f, 0.2f), -420f);
        VolumeRow(card, VolumeSlider.MASTER, "Master", -590f);
        VolumeRow(card, VolumeSlider.MUSIC, "Music", -735f);
        VolumeRow(card, VolumeSlider.EFFECTS, "Effects", -880f);
        HudKit.Text(card, "version", HudKit.Bottom, new Vector2(0f, 64f), new Vector2(700f, 50f), "Mowfield 1.0", 32f, HudStyle.InkSoft);
        // Sits on the panel, once for all three sliders, and is added after they exist.
        panel.AddComponent<VolumeKeys>();
    }

    /// <summary>
    /// Builds one volume row. The suffix keeps the row's name apart from the slider's, since the
    /// slider inside carries the plain name that tells VolumeSlider which volume it stands for.
    /// </summary>
    private static void VolumeRow(SceneObject card, string sliderName, string caption, float y)
    {
        SceneObject row = HudKit.Row(card, sliderName + HudNames.RowSuffix, new Vector2(0f, y), new Vector2(760f, 130f)).SceneObject;
        HudKit.Text(row, "caption", HudKit.Left, new Vector2(150f, 0f), new Vector2(200f, 70f), caption, 44f, HudStyle.Ink, TextAlign.MiddleLeft);
        SceneObject slider = HudKit.Node(row, sliderName, HudKit.Right, new Vector2(-260f, 0f), new Vector2(500f, 116f));
        // Made before the track and the value so that it lies behind them, and hidden until the
        // slider has the focus.
        HudKit.Box(slider, HudNames.Focus, HudKit.Center, Vector2.Zero, new Vector2(500f, 116f), new Color(0.36f, 0.62f, 0.95f, 0.3f), 30f)
            .SceneObject.SetActive(false);
        // The track takes presses over the whole height of the row, not only its thin bar.
        SceneObject track = HudKit.Node(slider, HudNames.Track, HudKit.Left, new Vector2(190f, 0f), new Vector2(320f, 100f));
        // Fully transparent: it gives the button a surface to press, while the bar, fill and knob
        // below are what the player sees.
        track.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        track.AddComponent<Button>();
        HudKit.Box(track, "bar", HudKit.Center, Vector2.Zero, new Vector2(320f, 28f), HudStyle.Grey, 14f);
        Image fill = HudKit.Box(track, HudNames.Fill, HudKit.Center, Vector2.Zero, new Vector2(320f, 28f), new Color(0.36f, 0.62f, 0.95f), 14f);
        fill.FillMethod = FillMethod.Horizontal;
        // Anchored to the track's left end, so an x offset from 0 to 320 moves the knob over the
        // full width of the bar.
        HudKit.Box(track, HudNames.Knob, HudKit.Left, Vector2.Zero, new Vector2(64f), Color.White, 32f);
        HudKit.Text(slider, HudNames.Value, HudKit.Right, new Vector2(-55f, 0f), new Vector2(100f, 60f), "100%", 36f, HudStyle.Ink);
        slider.AddComponent<VolumeSlider>();
    }

    /// <summary>
    /// Builds one on/off row. The toggle itself is drawn in its ON look, and a cover of the same
    /// size carries the OFF look, so changing state takes only showing or hiding the cover.
    /// </summary>
    private static void SettingRow(SceneObject card, string switchName, string caption, string icon, Color iconColor, float y)
    {
        SceneObject row = HudKit.Row(card, switchName + HudNames.RowSuffix, new Vector2(0f, y), new Vector2(760f, 160f)).SceneObject;
        // A corner radius of half the size, 56 of 112, turns the box into a circle; the glows and
        // knobs use the same trick.
        SceneObject badge = HudKit.Box(row, "badge", HudKit.Left, new Vector2(90f, 0f), new Vector2(112f), iconColor, 56f).SceneObject;
        HudKit.Picture(badge, "icon", HudKit.Center, Vector2.Zero, new Vector2(72f), icon);
        HudKit.Text(row, "caption", HudKit.Left, new Vector2(330f, 0f), new Vector2(300f, 70f), caption, 46f, HudStyle.Ink, TextAlign.MiddleLeft);

        SceneObject toggle = HudKit.Box(row, switchName, HudKit.Right, new Vector2(-120f, 0f), new Vector2(180f, 88f), HudStyle.Green, 44f, blocks: true).SceneObject;
        toggle.AddComponent<Button>();
        HudKit.Text(toggle, "on", HudKit.Left, new Vector2(52f, 0f), new Vector2(80f, 60f), "ON", 34f, HudStyle.White, outlined: true);
        HudKit.Box(toggle, "knob", HudKit.Right, new Vector2(-44f, 0f), new Vector2(74f), Color.White, 37f);
        // Must keep the toggle's size of 180 by 88, or the green ON state shows around it. Its
        // knob and text mirror those beneath.
        SceneObject off = HudKit.Box(toggle, HudNames.Close, HudKit.Center, Vector2.Zero, new Vector2(180f, 88f), HudStyle.GreyShade, 44f).SceneObject;
        HudKit.Text(off, "off", HudKit.Right, new Vector2(-54f, 0f), new Vector2(90f, 60f), "OFF", 34f, HudStyle.White, outlined: true);
        HudKit.Box(off, "knob", HudKit.Left, new Vector2(44f, 0f), new Vector2(74f), Color.White, 37f);
        off.SetActive(false);
        toggle.AddComponent<SwitchBtn>();
    }

    // ---- dialogs ------------------------------------------------------------------------------------

    private static void BuildPropsAd(SceneObject canvas)
    {
        var size = new Vector2(820f, 1000f);
        SceneObject panel = HudKit.ModalPanel(canvas, HudPaths.PropsAD, HudNames.DesBg, size, "POWER-UP OVER", HudStyle.Purple);
        SceneObject card = panel.Find(HudNames.DesBg)!;
        HudKit.Box(card, "glow", HudKit.Top, new Vector2(0f, -330f), new Vector2(310f), new Color(1f, 0.92f, 0.6f), 155f);
        // The icon starts as the bigger cutter's picture; keeping the aspect lets another
        // power-up's sprite replace it undistorted.
        Image icon = HudKit.Picture(card, HudNames.PropsIcon, HudKit.Top, new Vector2(0f, -330f), new Vector2(240f), HudSprites.BiggerPowerUp);
        icon.PreserveAspect = true;
        HudKit.Text(card, "des", HudKit.Top, new Vector2(0f, -570f), new Vector2(700f, 130f), "Watch a short video to keep\nyour power-up going!", 42f, HudStyle.Ink);
        HudKit.Button(card, HudNames.Ad, HudKit.Bottom, new Vector2(0f, 250f), new Vector2(540f, 136f), HudStyle.Purple, HudStyle.PurpleShade, "KEEP IT", 56f, HudSprites.Video);
        HudKit.Button(card, HudNames.No, HudKit.Bottom, new Vector2(0f, 96f), new Vector2(400f, 104f), HudStyle.Grey, HudStyle.GreyShade, "NO, THANKS", 42f);
    }

    private static void BuildBuyTicket(SceneObject canvas)
    {
        var size = new Vector2(820f, 980f);
        SceneObject panel = HudKit.ModalPanel(canvas, HudPaths.BuyTicket, HudNames.Bg, size, "GET A TICKET", new Color(0.95f, 0.35f, 0.55f));
        SceneObject card = panel.Find(HudNames.Bg)!;
        // The corner cross carries the refusal name, the one the power-up dialog gives its "NO,
        // THANKS" button, so look for No here and not for Close.
        HudKit.CloseButton(card, HudNames.No, HudKit.TopRight, new Vector2(-26f, -26f));
        HudKit.Box(card, "glow", HudKit.Top, new Vector2(0f, -310f), new Vector2(300f), new Color(1f, 0.88f, 0.92f), 150f);
        HudKit.Picture(card, "ticket", HudKit.Top, new Vector2(0f, -310f), new Vector2(250f), HudSprites.Ticket);
        HudKit.Text(card, "des", HudKit.Top, new Vector2(0f, -520f), new Vector2(700f, 110f), "Tickets buy new mowers\nin the shop", 42f, HudStyle.Ink);
        SceneObject withGold = HudKit.Button(card, HudNames.YesGold, HudKit.Bottom, new Vector2(0f, 260f), new Vector2(540f, 136f), HudStyle.Green, HudStyle.GreenShade,
            "x0", 56f, HudSprites.Coin, textName: HudNames.Cost);
        // The message goes on the card above the button: the button's top edge is at 260 + 68 =
        // 328 and the label starts at 366 - 25 = 341.
        PriceTagged(withGold, HudKit.Text(card, HudNames.Need, HudKit.Bottom, new Vector2(0f, 366f), new Vector2(700f, 50f), "", 38f, HudStyle.RedShade), tickets: false);
        HudKit.Button(card, HudNames.YesAD, HudKit.Bottom, new Vector2(0f, 100f), new Vector2(540f, 124f), HudStyle.Purple, HudStyle.PurpleShade, "FREE", 52f, HudSprites.Video);
    }

    private static void BuildWin(SceneObject canvas)
    {
        var size = new Vector2(860f, 940f);
        SceneObject panel = HudKit.ModalPanel(canvas, HudPaths.WinPanel, HudNames.Bg, size, "LEVEL CLEAR!", HudStyle.Green);
        SceneObject card = panel.Find(HudNames.Bg)!;
        // The stars have separate names so that they can be addressed one by one.
        HudKit.Picture(card, HudNames.Star1, HudKit.Top, new Vector2(-200f, -270f), new Vector2(160f), HudSprites.Star);
        HudKit.Picture(card, HudNames.Star2, HudKit.Top, new Vector2(0f, -230f), new Vector2(210f), HudSprites.Star);
        HudKit.Picture(card, HudNames.Star3, HudKit.Top, new Vector2(200f, -270f), new Vector2(160f), HudSprites.Star);
        HudKit.Text(card, "des", HudKit.Top, new Vector2(0f, -430f), new Vector2(760f, 70f), "The whole field is mowed!", 46f, HudStyle.Ink);
        SceneObject reward = HudKit.Box(card, "reward", HudKit.Top, new Vector2(0f, -540f), new Vector2(300f, 100f), HudStyle.Row, 50f).SceneObject;
        HudKit.Picture(reward, "ticket", HudKit.Left, new Vector2(70f, 0f), new Vector2(90f), HudSprites.Ticket);
        HudKit.Text(reward, "amount", HudKit.Center, new Vector2(40f, 0f), new Vector2(160f, 80f), "+1", 56f, HudStyle.Ink);
        HudKit.Text(card, HudNames.RecordText, HudKit.Top, new Vector2(0f, -650f), new Vector2(760f, 64f), "", 40f, HudStyle.InkSoft);
        // The level controller finds its buttons as direct children of the panel.
        HudKit.Button(panel, HudNames.NextButton, HudKit.Center, OnCardBottom(size, 120f), new Vector2(520f, 146f), HudStyle.Green, HudStyle.GreenShade, "NEXT", 64f);
    }

    private static void BuildRetry(SceneObject canvas)
    {
        var size = new Vector2(860f, 980f);
        SceneObject panel = HudKit.ModalPanel(canvas, HudPaths.RetryPanel, HudNames.Bg, size, "SPLASH!", new Color(0.3f, 0.6f, 0.95f));
        SceneObject card = panel.Find(HudNames.Bg)!;
        HudKit.Picture(card, "drop", HudKit.Top, new Vector2(0f, -300f), new Vector2(220f), HudSprites.Drop);
        HudKit.Text(card, "des", HudKit.Top, new Vector2(0f, -490f), new Vector2(760f, 110f), "Your mower drove into the water!", 44f, HudStyle.Ink);
        // Both buttons hang on the panel as in the win dialog, so changing the card's height moves
        // them along through OnCardBottom: here y is -20 - 490 + 270 = -240, and the retry button
        // gets -400.
        HudKit.Button(panel, HudNames.Ad, HudKit.Center, OnCardBottom(size, 270f), new Vector2(540f, 136f), HudStyle.Purple, HudStyle.PurpleShade, "REVIVE", 56f, HudSprites.Video);
        HudKit.Button(panel, HudNames.RetryButton, HudKit.Center, OnCardBottom(size, 110f), new Vector2(440f, 120f), HudStyle.Orange, HudStyle.OrangeShade, "RETRY", 52f);
    }

    private static void BuildComingSoon(SceneObject canvas)
    {
        var size = new Vector2(820f, 720f);
        SceneObject panel = HudKit.ModalPanel(canvas, HudPaths.ComingSoonPanel, HudNames.Bg, size, "COMING SOON", HudStyle.Header);
        SceneObject card = panel.Find(HudNames.Bg)!;
        HudKit.Picture(card, "hourglass", HudKit.Top, new Vector2(0f, -280f), new Vector2(220f), HudSprites.Hourglass);
        HudKit.Text(card, "des", HudKit.Bottom, new Vector2(0f, 130f), new Vector2(720f, 110f), "New fields are on the way.\nKeep mowing!", 44f, HudStyle.Ink);
    }

    // A point above the bottom edge of a modal panel's card, seen from the panel's centre.
    private static Vector2 OnCardBottom(Vector2 cardSize, float above) => new(0f, -20f - cardSize.Y * 0.5f + above);
}
