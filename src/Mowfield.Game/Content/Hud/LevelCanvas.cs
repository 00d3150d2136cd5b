/*
 * Builds the tree of scene objects that makes up a level's HUD and registers the pictures and
 * templates it draws on. Build runs BuildTree inside the current world's Build call; BuildTree
 * registers the resources, creates the canvas with its manager, then lets one helper per region
 * add its nodes through HudKit. Two results travel between the steps: the top bar's level label
 * goes to the manager, and its gold icon becomes the target of the coin effects. The order of
 * calls matters twice: registration must come before the coin effects load their template, and
 * later siblings draw over earlier ones.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Content.Hud;

/// <summary>
/// Builds a level's HUD canvas (tag "Canvas"): gold and tickets with the level label, settings and
/// reload, the load gauge with its joystick lock, power-up timers, the full warning, the coin
/// effects, the joystick and every panel, all hidden panels included, under the names in
/// <see cref="HudPaths"/> and <see cref="HudNames"/>.
/// </summary>
public static class LevelCanvas
{
    /// <summary>
    /// Centre line of the load gauge, measured from the top edge. BuildGauge places the gauge by it
    /// and BelowGauge is derived from it, so both move together when it changes.
    /// </summary>
    private const float GaugeFromTop = -338f;
    /// <summary>
    /// Half of the height reaches below the centre line: -338 - 60 puts the lower edge at -398, and
    /// a further margin of 20 makes BelowGauge -418.
    /// </summary>
    private const float GaugeHeight = 120f;

    /// <summary>The top of the free band under the load gauge (canvas units below the top edge, negative), where no HUD element sits.</summary>
    public const float BelowGauge = GaugeFromTop - GaugeHeight / 2f - 20f;

    /// <summary>
    /// Key shared by RegisterResources, which registers the template, and BuildCoinEffects, which
    /// loads it.
    /// </summary>
    public const string CoinIconTemplate = "UI/Hud/CoinIcon";

    /// <summary>Builds the canvas in the running world; call it from a scene builder.</summary>
    public static SceneObject Build()
    {
        // Filled in by the callback. The null-forgiving return relies on World.Build running that
        // callback before it returns; a deferred call would hand null to the caller.
        SceneObject? canvas = null;
        World.Current.Build(() => canvas = BuildTree());
        return canvas!;
    }

    /// <summary>Registers the HUD's pictures and templates (the level canvas does this itself).</summary>
    public static void RegisterResources(ResourceRegistry registry)
    {
        HudSprites.Register(registry);
        // The Contains checks allow a second call on the same registry, as when a caller has
        // registered before BuildTree does, without registering a template twice.
        if (!registry.Contains(AddGoldPool.PopupTemplatePath)) registry.Register(AddGoldPool.PopupTemplatePath, new Template("AddGoldAni", BuildPopup));
        if (!registry.Contains(CoinIconTemplate)) registry.Register(CoinIconTemplate, new Template("CoinIcon", BuildCoinIcon));
        // The game data may be absent. The upgrade icons then get no aliases, while the templates
        // above are registered all the same.
        PropsLvUpList? lines = GameData.PropsLvUpList;
        if (lines != null)
        {
            // The icon name from the data becomes another key for one of three pictures, and the
            // line's ID picks which one. A new line in the data therefore gets a picture without a
            // change here.
            foreach (PropsLvUpData line in lines.PropsLvUP) HudSprites.Alias(registry, HudSprites.UpgradeIconFolder + line.icon, UpgradeIcon(line.ID));
        }
        // Checked apart from the upgrade list, so that a missing table does not hold back the
        // pictures of the other.
        CarsList? cars = GameData.CarsList;
        if (cars != null) MowerPictures.Register(registry, cars.Cars);
    }

    /// <summary>
    /// Any ID other than Capacity and BladeLength, an unknown one included, falls through to the
    /// speed picture. A new kind of upgrade shows as speed until it gets an arm of its own.
    /// </summary>
    private static string UpgradeIcon(int id) => id switch
    {
        (int)GameData.PropsLvUpEnum.Capacity => HudSprites.CapacityIcon,
        (int)GameData.PropsLvUpEnum.BladeLength => HudSprites.BladeIcon,
        _ => HudSprites.SpeedIcon,
    };

    private static SceneObject BuildTree()
    {
        // Must run before BuildCoinEffects, which loads the coin template from this same registry.
        RegisterResources(World.Current.Resources);
        var canvas = new SceneObject("Canvas") { Tag = ConstDefine.Canvas };
        canvas.AddComponent<Canvas>();
        CanvasUiManager hud = canvas.AddComponent<CanvasUiManager>();

        // Built first because both results are needed further down: the label by the manager on
        // the next line, the icon by BuildCoinEffects.
        SceneObject goldIcon = BuildTopBar(canvas, out Label levelLabel);
        hud.thisLevelNo = levelLabel;
        BuildGauge(canvas);
        BuildPropsIcons(canvas);
        BuildFullWarning(canvas);
        BuildCoinEffects(canvas, goldIcon);
        BuildJoystick(canvas);
        BuildFps(canvas);
        // From here on the order decides what covers what: the hint comes before HudPanels so that
        // an open panel hides it, and the pause panels come last so that they lie on top.
        SaveNoticePanel.Build(canvas);
        PausePanels.BuildHint(canvas);
        HudPanels.Build(canvas);
        PausePanels.Build(canvas);
        return canvas;
    }

    // ---- top bar --------------------------------------------------------------------------------

    private static SceneObject BuildTopBar(SceneObject canvas, out Label levelLabel)
    {
        // Across the whole top: the counts keep to the left edge, reload and settings to the right, at any window shape.
        SceneObject bar = HudKit.TopStrip(canvas, HudPaths.GoldTicket, -96f, 140f);

        // The corner radius of 46 is half the height of 92, which makes the ends fully round. The
        // other pills keep the same ratio (86 and 43, 76 and 38), so change height and radius
        // together.
        SceneObject coinBg = HudKit.Box(bar, HudNames.CoinBg, HudKit.Left, new Vector2(196f, 0f), new Vector2(300f, 92f), HudStyle.Pill, 46f).SceneObject;
        SceneObject goldIcon = HudKit.Picture(coinBg, HudNames.GoldIcon, HudKit.Left, new Vector2(22f, 0f), new Vector2(116f), HudSprites.Coin).SceneObject;
        AddShakeAnimator(goldIcon);
        // Shifted 34 units right of the pill's centre, because the coin picture covers its left
        // end.
        HudKit.Text(coinBg, HudNames.MoneyText, HudKit.Center, new Vector2(34f, 0f), new Vector2(210f, 80f), "0", 54f, HudStyle.White, outlined: true);

        // With positions taken as centres, the coin pill spans 46 to 346 from the bar's left edge
        // and this one 388 to 668, which leaves 42 units between them.
        SceneObject tickets = HudKit.Box(bar, HudNames.Tickets, HudKit.Left, new Vector2(528f, 0f), new Vector2(280f, 92f), HudStyle.Pill, 46f).SceneObject;
        HudKit.Picture(tickets, "ticketIcon", HudKit.Left, new Vector2(18f, 0f), new Vector2(104f), HudSprites.Ticket);
        HudKit.Text(tickets, HudNames.TicketNum, HudKit.Center, new Vector2(4f, 0f), new Vector2(150f, 80f), "0", 54f, HudStyle.White, outlined: true);
        HudKit.RoundButton(tickets, HudNames.AddIcon, HudKit.Right, new Vector2(-10f, 0f), 80f, HudStyle.Green, HudStyle.GreenShade, HudSprites.Plus);

        HudKit.RoundButton(bar, HudNames.ReloadBtn, HudKit.Right, new Vector2(-196f, 0f), 112f, HudStyle.Orange, HudStyle.OrangeShade, HudSprites.Reload);
        // A child of the canvas, not of the bar, so its offset counts from the canvas corner; the
        // -96 repeats the strip's own offset and has to follow it to stay level with the reload
        // button.
        HudKit.RoundButton(canvas, HudPaths.Setting, HudKit.TopRight, new Vector2(-78f, -96f), 112f, new Color(0.36f, 0.62f, 0.95f), new Color(0.18f, 0.38f, 0.7f), HudSprites.Gear);

        SceneObject levelPill = HudKit.Box(canvas, HudPaths.LevelNo, HudKit.Top, new Vector2(0f, -222f), new Vector2(340f, 86f), HudStyle.Pill, 43f).SceneObject;
        levelLabel = HudKit.Text(levelPill, HudNames.Text, HudKit.Center, new Vector2(0f, 2f), new Vector2(320f, 80f), "Level 1", 56f, HudStyle.White, outlined: true);
        // The level pill ends 170 units right of the centre and this one starts at 330 - 130 =
        // 200, so 30 units stay free; widening either one eats into that gap.
        SceneObject mowed = HudKit.Box(canvas, HudPaths.MowedShare, HudKit.Top, new Vector2(330f, -222f), new Vector2(260f, 76f), HudStyle.Pill, 38f).SceneObject;
        HudKit.Text(mowed, HudNames.Text, HudKit.Center, new Vector2(0f, 2f), new Vector2(240f, 68f), MowedShare.Format(0), 40f, HudStyle.White, outlined: true);
        mowed.AddComponent<MowedShare>();
        return goldIcon;
    }

    /// <summary>
    /// Gives the icon a shaking and a resting state under the names CanvasUiManager defines. Both
    /// callbacks work on the captured transform, so each has to cope with whatever pose the other
    /// left behind.
    /// </summary>
    private static void AddShakeAnimator(SceneObject icon)
    {
        Animator animator = icon.AddComponent<Animator>();
        Transform t = icon.Transform;
        animator.AddState(CanvasUiManager.GOLD_ICON_SHAKE_ANI, _ =>
        {
            // Append starts after the step before it, Join runs beside it. One pass takes 0.07 +
            // 0.07 + 0.05 = 0.19 s: grow while tilting to 14 degrees, shrink while tilting to -10,
            // then level out.
            Sequence shake = Tweens.Sequence();
            shake.Append(t.TweenScale(1.22f, 0.07f));
            shake.Join(t.TweenLocalRotation(new Vector3(0f, 0f, 14f), 0.07f));
            shake.Append(t.TweenScale(1f, 0.07f));
            shake.Join(t.TweenLocalRotation(new Vector3(0f, 0f, -10f), 0.07f));
            // Ends level, with the scale already back at 1, so that the next pass starts from rest
            // without a jump.
            shake.Append(t.TweenLocalRotation(Vector3.Zero, 0.05f));
            shake.SetLoops(-1);
            return shake;
        });
        animator.AddState(CanvasUiManager.GOLD_ICON_IDLE_ANI, _ =>
        {
            // A shake can be cut off in mid-swing. The returned tween touches the scale alone, so
            // without this reset the icon could stay tilted.
            t.LocalRotation = Quaternion.Identity;
            return t.TweenScale(1f, 0.08f);
        });
    }

    // ---- load gauge -----------------------------------------------------------------------------

    private static void BuildGauge(SceneObject canvas)
    {
        SceneObject gauge = HudKit.Node(canvas, HudPaths.GrassUI, HudKit.Top, new Vector2(0f, GaugeFromTop), new Vector2(780f, GaugeHeight));
        gauge.Tag = ConstDefine.GrassUI;
        gauge.AddComponent<GrassUI>();

        // Within the gauge's width of 780 this bar spans 26 to 646, and the round button, centred
        // at 724, spans 672 to 776; 26 units keep them apart.
        SceneObject bg = HudKit.Box(gauge, HudNames.Bg, HudKit.Center, new Vector2(-54f, 0f), new Vector2(620f, 78f), HudStyle.Pill, 39f).SceneObject;
        HudKit.Box(bg, "track", HudKit.Center, new Vector2(14f, 0f), new Vector2(572f, 56f), new Color(0f, 0f, 0f, 0.35f), 28f);
        // Same place and size as the track and drawn after it, so the fill covers the track
        // exactly. A fill of 0.25 shows 143 of the 572 units; 0 leaves the bare track.
        Image progress = HudKit.Box(bg, HudNames.Progress, HudKit.Center, new Vector2(14f, 0f), new Vector2(572f, 56f), new Color(0.56f, 0.9f, 0.3f), 28f);
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillAmount = 0f;
        HudKit.Picture(bg, "blockIcon", HudKit.Left, new Vector2(-8f, 4f), new Vector2(96f), HudSprites.Block);
        HudKit.Text(bg, HudNames.Text, HudKit.Center, new Vector2(14f, 0f), new Vector2(400f, 64f), "0/0", 42f, HudStyle.White, outlined: true);

        SceneObject icon = HudKit.RoundButton(gauge, HudNames.Icon, HudKit.Right, new Vector2(-56f, 0f), 104f, new Color(0.36f, 0.62f, 0.95f),
            new Color(0.18f, 0.38f, 0.7f), HudSprites.Joystick);
        // A child of the button, so that the lock moves and hides together with it.
        HudKit.Picture(icon, HudNames.LockJoy, HudKit.Center, new Vector2(34f, -30f), new Vector2(64f), HudSprites.Lock);
    }

    // ---- power-up timers ----------------------------------------------------------------------------

    private static void BuildPropsIcons(SceneObject canvas)
    {
        // Position and area are shared by the two nodes below, so that the icons and the Props
        // list cover the same patch of screen; change them here for both.
        var area = new Vector2(170f, 420f);
        var at = new Vector2(120f, -650f);
        SceneObject icons = HudKit.Node(canvas, HudPaths.PropsIcons, HudKit.TopLeft, at, area);
        // The centres lie 200 apart and an icon is 156 high, which leaves a gap of 44. The second
        // icon ends at -290 - 78 = -368, inside the area's 420.
        PropsIcon(icons, HudNames.PropsBigger, new Vector2(0f, -90f), HudSprites.BiggerPowerUp);
        PropsIcon(icons, HudNames.PropsSpeed, new Vector2(0f, -290f), HudSprites.SpeedPowerUp);

        SceneObject props = HudKit.Node(canvas, HudPaths.Props, HudKit.TopLeft, at, area);
        SceneObject viewport = HudKit.Stretch(props, HudNames.Viewport);
        HudKit.Stretch(viewport, HudNames.Content);
    }

    /// <summary>
    /// Stacks discs from back to front, each with a radius of half its size so that it comes out
    /// round. PropsUI is added last, when the named children it belongs with are in place.
    /// </summary>
    private static void PropsIcon(SceneObject parent, string name, Vector2 position, string sprite)
    {
        SceneObject icon = HudKit.Node(parent, name, HudKit.Top, position, new Vector2(156f));
        SceneObject bg = HudKit.Box(icon, HudNames.Bg, HudKit.Center, Vector2.Zero, new Vector2(156f), new Color(0.05f, 0.1f, 0.2f, 0.6f), 78f).SceneObject;
        // Only a rim of (136 - 120) / 2 = 8 units stays visible, because the next disc covers the
        // middle.
        HudKit.Box(bg, "ring", HudKit.Center, Vector2.Zero, new Vector2(136f), new Color(1f, 0.85f, 0.3f, 0.9f), 68f);
        HudKit.Box(bg, "hole", HudKit.Center, Vector2.Zero, new Vector2(120f), new Color(0.08f, 0.16f, 0.3f, 1f), 60f);
        // Darkens the discs before it by a radial fill, from 0 for none of them to 1 for the whole
        // circle. The picture is added to the icon after this background, so it stays undimmed.
        Image mask = HudKit.Box(bg, HudNames.Mask, HudKit.Center, Vector2.Zero, new Vector2(140f), new Color(0f, 0f, 0f, 0.55f), 70f);
        mask.FillMethod = FillMethod.Radial360;
        mask.FillAmount = 0f;
        SceneObject picture = HudKit.Picture(icon, HudNames.Picture, HudKit.Center, new Vector2(0f, 6f), new Vector2(104f), sprite).SceneObject;
        HudKit.Text(picture, HudNames.LastTime, HudKit.Bottom, new Vector2(0f, -22f), new Vector2(160f, 50f), "", 42f, HudStyle.White, outlined: true);
        icon.AddComponent<PropsUI>();
    }

    // ---- full warning, coins, joystick, fps ------------------------------------------------------

    private static void BuildFullWarning(SceneObject canvas)
    {
        SceneObject warning = HudKit.Stretch(canvas, HudPaths.FullWaring);
        // The glow blinks; the word on it stays whole, readable over any grass.
        SceneObject glow = HudKit.Box(warning, HudNames.ImageFull, HudKit.BottomLeft, new Vector2(540f, 1200f), new Vector2(292f, 168f),
            new Color(1f, 0.93f, 0.45f), 70f).SceneObject;
        HudKit.Picture(glow, HudNames.Badge, HudKit.Center, Vector2.Zero, new Vector2(240f, 120f), HudSprites.Full);
        // Hidden until a full cargo shows it: a level that has not started yet has no cargo to be full.
        glow.SetActive(false);
        // Sits on the stretched parent, which stays active, and not on the glow, so that hiding
        // the glow does not switch this component off as well.
        warning.AddComponent<FullWaring>();
    }

    private static void BuildCoinEffects(SceneObject canvas, SceneObject goldIcon)
    {
        // A node without size in the canvas corner: what is placed under it is measured straight
        // from that point.
        HudKit.Node(canvas, HudPaths.AddGoldPool, HudKit.BottomLeft, Vector2.Zero, Vector2.Zero).AddComponent<AddGoldPool>();
        SceneObject total = HudKit.Node(canvas, HudPaths.SaleTotal, HudKit.BottomLeft, Vector2.Zero, Vector2.Zero);
        HudKit.Text(total, HudNames.Text, HudKit.Center, new Vector2(0f, 150f), new Vector2(560f, 96f), "", 64f, HudStyle.Gold, outlined: true);
        total.AddComponent<SaleTotal>();
        FlyToUI fly = HudKit.Stretch(canvas, HudPaths.FlyToUI).AddComponent<FlyToUI>();
        fly.icon = World.Current.Resources.Load<Template>(CoinIconTemplate);
        fly.aimPos = goldIcon;
    }

    /// <summary>
    /// Makes one "+1" popup for the template. Coin and number share a child with a CanvasGroup, so
    /// that a single alpha value covers both, while the root stays free of it.
    /// </summary>
    private static SceneObject BuildPopup()
    {
        var popup = new SceneObject("AddGoldAni");
        RectTransform rect = popup.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(170f, 76f);
        SceneObject rise = HudKit.Node(popup, "rise", HudKit.Center, Vector2.Zero, new Vector2(170f, 76f));
        rise.AddComponent<CanvasGroup>();
        // Small: many show at once during a sale, and the sale's count above says the sum.
        HudKit.Picture(rise, "coin", HudKit.Left, new Vector2(34f, 0f), new Vector2(46f), HudSprites.Coin);
        HudKit.Text(rise, "num", HudKit.Center, new Vector2(24f, 0f), new Vector2(100f, 60f), "+1", 42f, HudStyle.Gold, outlined: true);
        rise.AddComponent<PopupRise>();
        popup.AddComponent<AddGoldAni>();
        return popup;
    }

    /// <summary>
    /// Makes one coin for the template. The root is put together by hand because the HudKit helpers
    /// used here take a parent, and a template's root has none.
    /// </summary>
    private static SceneObject BuildCoinIcon()
    {
        var coin = new SceneObject("CoinIcon");
        RectTransform rect = coin.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(72f);
        Image image = coin.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(HudSprites.Coin);
        // Keeps a coin that passes over a button from taking the click meant for that button.
        image.RaycastTarget = false;
        coin.AddComponent<GoldCoin>();
        return coin;
    }

    private static void BuildJoystick(SceneObject canvas)
    {
        SceneObject joystick = HudKit.Stretch(canvas, HudPaths.Joystick);
        joystick.Tag = ConstDefine.Joystick;
        // Base and knob share one centre, so the stick starts at rest; the knob is added second so
        // that it lies on top.
        Image center = HudKit.Picture(joystick, "center", HudKit.BottomLeft, new Vector2(540f, 420f), new Vector2(280f), HudSprites.JoyBase);
        Image knob = HudKit.Picture(joystick, "knob", HudKit.BottomLeft, new Vector2(540f, 420f), new Vector2(128f), HudSprites.JoyKnob);
        Joystick stick = joystick.AddComponent<Joystick>();
        stick.center = center.RectTransform;
        stick.knob = knob.RectTransform;
        stick.range = 0.5f;
    }

    private static void BuildFps(SceneObject canvas)
    {
        // Below the counters on the left, clear of the power-up timers and of the banner at the bottom.
        SceneObject fps = HudKit.Node(canvas, HudPaths.Fps, HudKit.TopLeft, new Vector2(130f, -400f), new Vector2(220f, 56f));
        fps.AddComponent<ShowFPS>();
        // Placed on the canvas and not on the reading's own node, so it stays active whatever the
        // state of that node.
        canvas.AddComponent<FpsToggle>();
        // No reading until the first half second has been measured: "fps:0" would read as a stalled game.
        HudKit.Text(fps, HudNames.FpsText, HudKit.Center, Vector2.Zero, new Vector2(220f, 56f), "fps:--", 34f, HudStyle.White, TextAlign.MiddleLeft, outlined: true);
    }
}
