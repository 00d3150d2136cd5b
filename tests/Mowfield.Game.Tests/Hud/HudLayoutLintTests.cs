/*
 * Boots one game level in a fixture and measures what the UI draws at four window sizes. The tests
 * set the window size directly, bring up a state (a HUD panel, an ad card or the countdown), then
 * read screen rectangles from the draw list. Faults are mostly gathered as text in a list and
 * asserted at the end, so that a single run names them together. World, gold, panels and countdown
 * are shared between test cases, so a test that changes them puts them back. The window size is
 * not put back; a test has to set it before it measures.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.Content.Ads;
using Mowfield.Game.Core;
using Mowfield.Game.DesktopSdk;
using Mowfield.Game.Hud;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Tests.Hud;

/// <summary>
/// A lint over the built canvases of a level reached from boot (HUD, countdown, banner), at the
/// window shapes from tall portrait to ultra-wide, and of the full-screen ad cards: every label shows its whole text inside its box,
/// nothing drawn sits off the screen, no two buttons the pointer can reach overlap, and the
/// forced-ad countdown covers no HUD element. Long numbers in the counters make the labels work.
/// </summary>
public sealed class HudLayoutLintTests : IClassFixture<HudLayoutLintTests.BootedLevel>
{
    /// <summary>
    /// The fixture instance xUnit creates once for the class, so whatever a test leaves behind in
    /// it is seen by the next one.
    /// </summary>
    private readonly BootedLevel level;

    // The level was booted in the fixture's flow; each test reaches it from its own.
    public HudLayoutLintTests(BootedLevel level)
    {
        // xUnit makes a new instance of this class for each test case, so this constructor, and
        // with it the world assignment below, runs before every case.
        this.level = level;
        World.Current = level.T.World;
    }

    // Half a pixel of rounding either way is not a fault.
    private const float Slack = 0.5f;

    /// <summary>
    /// Holds the costly part, booting through the first scene, so that it runs once and not once
    /// per window size.
    /// </summary>
    public sealed class BootedLevel
    {
        public BootedLevel()
        {
            T = new TestWorld(frameRate: 30);
            T.Load(0);
            // No forced interstitial breaks in on the checks, however many frames the card checks take.
            AdsContr.FORCE_ADS = 3600f;
            // Boot has to reach scene 2 by itself; the limit of 900 frames is 30 seconds at 30
            // frames a second.
            T.RunUntil(() => T.ActiveScene.BuildIndex == 2, 900);
            // The banner has to be visible before anything is measured, or its graphics would be
            // missing from the draw list.
            T.RunUntil(() => AdsSdk.Current is AdsHouseSdk sdk && sdk.BannerStrips.Any(s => s.Visible), 400);
            // Seven digits here, five for tickets and four for the level number. They are saved
            // before the reload below, which builds the level with them.
            GameData.SavePlayerGold(9_999_999);
            GameData.SavePlayerTicket(99_999);
            GameData.SaveLevelNo(9999);
            // A new level shows the long numbers from its start, as a player with them would see.
            T.Load(2);
            T.Step(2);
        }

        public TestWorld T { get; }
    }

    /// <summary>
    /// Width and height in pixels. The first two share one shape (540/960 and 1080/1920 are both
    /// 0.5625) at different sizes; the others are about 1.78 and 2.37 wide to one high.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1080, 1920 }, { 1280, 720 }, { 2560, 1080 } };

    private World World => level.T.World;
    /// <summary>
    /// Looked up by tag on each use, which needs World.Current to be the fixture's world.
    /// </summary>
    private SceneObject Canvas => SceneObject.FindWithTag(ConstDefine.Canvas)!;

    private void Resize(int width, int height)
    {
        // Takes effect for rectangles read straight afterwards. Stepping a frame can put the
        // host's own size back, so a test that steps has to resize after the step and before it
        // measures.
        World.App.ScreenWidth = width;
        World.App.ScreenHeight = height;
    }

    // Each state: nothing open (the playing HUD), then every panel and dialog alone.
    private IEnumerable<string> States()
    {
        yield return "playing";
        foreach (HudDialog dialog in Canvas.GetComponent<HudNavigator>()!.dialogs)
        {
            SceneObject panel = Canvas.Find(dialog.Panel)!;
            // The caller's loop body runs between this line and the matching SetActive(false),
            // because the iterator stops at the yield. The sequence must therefore be walked
            // lazily: turning it into a list first would close each panel before it was checked.
            panel.SetActive(true);
            yield return dialog.Panel;
            panel.SetActive(false);
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_label_shows_its_whole_text_in_its_box_and_nothing_drawn_is_off_screen(int width, int height)
    {
        Resize(width, height);
        var faults = new List<string>();
        // States opens the panel, DrawnFaults measures it, and the next turn of the loop closes it
        // again.
        foreach (string state in States()) DrawnFaults(state, width, height, faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_notes_of_what_a_poor_player_lacks_fit_too(int width, int height)
    {
        // With neither gold nor tickets the player can't pay, which is what brings up the notes
        // about the missing amount.
        GameData.SavePlayerGold(0);
        GameData.SavePlayerTicket(0);
        var faults = new List<string>();
        try
        {
            foreach (string panel in new[] { HudPaths.UpgradePanel, HudPaths.BuyCars, HudPaths.BuyTicket })
            {
                Canvas.Find(panel)!.SetActive(true);
                // The step lets the price tags react to the opened panel. Resize comes after it,
                // because a frame may set the screen size back.
                level.T.Step();
                Resize(width, height);
                // Guards against an empty pass: if no note were active, the layout checks below
                // would succeed without having looked at one.
                if (!Canvas.GetComponentsInChildren<PriceTag>().Any(t => t.need!.SceneObject.ActiveInHierarchy)) faults.Add(panel + ": no note shows");
                DrawnFaults(panel + " (poor)", width, height, faults);
                ButtonFaults(panel + " (poor)", faults);
                Canvas.Find(panel)!.SetActive(false);
            }
        }
        finally
        {
            // The same amounts the fixture saved. Later cases share this level and count on the
            // long numbers, so they return even when a check throws, and the step lets the HUD
            // take them up.
            GameData.SavePlayerGold(9_999_999);
            GameData.SavePlayerTicket(99_999);
            level.T.Step();
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_two_buttons_the_pointer_can_reach_overlap(int width, int height)
    {
        Resize(width, height);
        var faults = new List<string>();
        foreach (string state in States()) ButtonFaults(state, faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_full_screen_ad_cards_fit_their_texts_and_buttons_too(int width, int height)
    {
        TestWorld t = level.T;
        // Cast to the house ads, since the card and the inspector are reached through that type.
        var sdk = (AdsHouseSdk)AdsSdk.Current;
        AdsContr ads = AdsContr.INSTANCE!;
        var faults = new List<string>();
        // Pairs a name for the fault messages with the call that brings up the card. The cards go
        // through one loop body, so each must be closed before the next is shown.
        foreach ((string name, Action show) in new (string, Action)[]
        {
            ("interstitial card", ads.ShowInterstitialAd),
            ("rewarded card", () => ads.ShowRewardedAd(AdsContr.RewardType.Test, () => { })),
            ("app open card", ads.ShowAppOpenAd),
            ("ad inspector card", () => sdk.OpenAdInspector(_ => { })),
        })
        {
            // Waits for all three kinds of ad before each card, whichever is about to be shown,
            // for at most 300 frames.
            t.RunUntil(() => ads.InterstitialAdIsReady() && ads.RewardedAdsIsReady() && ads.AppOpenAdIsReady(), 300);
            show();
            t.Step();
            AdsHouseCard card = sdk.Card ?? throw new Xunit.Sdk.XunitException("no " + name + " showed");
            // Its buttons count once they take presses.
            t.RunUntil(() => card.TakesPresses, 60);
            // The card's picture, drawn from shapes, keeps the shape it has on a portrait phone.
            RectTransform? picture = card.Canvas.SceneObject.Find("Backdrop/Panel/Picture")?.GetComponent<RectTransform>();
            // The aspect is read at the portrait size first and then at the tested one, with no
            // frame between. A picture at 1.50 in portrait and 1.52 here is 1.3 percent off, over
            // the 1 percent allowed.
            Resize(540, 960);
            float portrait = picture == null ? 1f : Aspect(picture);
            Resize(width, height);
            if (picture != null && MathF.Abs(Aspect(picture) / portrait - 1f) > 0.01f)
                faults.Add($"{name}: its picture is stretched to {picture.ScreenRect.Size}");
            DrawnFaults(name, width, height, faults);
            ButtonFaults(name, faults);
            // A frame puts the host's own screen back, where the pointer closes the card.
            t.Step();
            // A card without a countdown can be closed at once; one with a countdown is first left
            // to run until its reward is earned.
            t.RunUntil(() => card.Countdown == null || card.RewardEarned, 600);
            t.ClickOnCard(card.CloseButton);
            t.Step();
            Assert.Null(sdk.Card);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private void DrawnFaults(string state, int width, int height, List<string> faults)
    {
        foreach (Graphic g in World.Ui.DrawList())
        {
            if (g is Label label && !string.IsNullOrEmpty(label.Text))
            {
                // The outcome of fitting the text: the lines as broken, the font size reached, and
                // whether some text had to be cut.
                TextFit fit = label.Fitted;
                Vector2 box = label.RectTransform.Size;
                if (fit.Cut) faults.Add($"{state}: \"{label.Text}\" in {Path(g)} is cut to \"{string.Join(" / ", fit.Lines)}\"");
                // Measures the widest line against the box width, then the height of the lines
                // together against the box height. Max throws on an empty sequence, so this counts
                // on a non-empty text giving at least one line.
                float widest = fit.Lines.Max(l => TextMetrics.Width(l, fit.FontSize));
                if (widest > box.X + Slack || TextMetrics.Height(fit.Lines.Count, fit.FontSize) > box.Y + Slack)
                    faults.Add($"{state}: \"{label.Text}\" in {Path(g)} runs out of its {box} box");
            }
            (Vector2 min, Vector2 size) = g.RectTransform.ScreenRect;
            if (g is Image { Sprite: { } sprite } image && Stretched(image.PreserveAspect, size, sprite.Size))
                faults.Add($"{state}: the picture in {Path(g)} is stretched to {size} from {sprite.Size}");
            // Checks the four edges. On a 540 wide window, a graphic at x 500 that is 41 wide ends
            // at 541, past 540.5, and is reported; one 40 wide is not.
            if (min.X < -Slack || min.Y < -Slack || min.X + size.X > width + Slack || min.Y + size.Y > height + Slack)
                faults.Add($"{state}: {Path(g)} at {min} size {size} is off the {width}x{height} screen");
        }
    }

    private void ButtonFaults(string state, List<string> faults)
    {
        List<Button> reachable = Reachable();
        for (int i = 0; i < reachable.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no button with itself: three buttons
            // give 0-1, 0-2 and 1-2.
            for (int j = i + 1; j < reachable.Count; j++)
            {
                if (Overlap(reachable[i], reachable[j])) faults.Add($"{state}: {Path(reachable[i])} overlaps {Path(reachable[j])}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_forced_ad_countdown_covers_no_element_of_the_playing_HUD(int width, int height)
    {
        Resize(width, height);
        // The visible part is the first child of the named object. It is switched on by hand, as
        // the fixture puts the forced ad 3600 seconds off.
        SceneObject display = SceneObject.FindByName(AdsObjects.CountDownName)!.Transform.GetChild(0).SceneObject;
        display.SetActive(true);
        try
        {
            (Vector2 min, Vector2 size) countdown = display.GetComponent<RectTransform>()!.ScreenRect;
            // Graphics on the countdown's own canvas are left out, or the countdown would be
            // reported as covering itself.
            var covered = World.Ui.DrawList()
                .Where(g => g.GetComponentInParent<Canvas>()!.SceneObject != display.Transform.Parent!.SceneObject)
                .Where(g => Intersect(countdown, g.RectTransform.ScreenRect))
                .Select(Path).ToList();
            Assert.True(covered.Count == 0, "the countdown covers " + string.Join(", ", covered));
        }
        finally
        {
            display.SetActive(false);
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_forced_ad_countdown_covers_no_text_or_button_of_an_open_panel(int width, int height)
    {
        Resize(width, height);
        SceneObject display = SceneObject.FindByName(AdsObjects.CountDownName)!.Transform.GetChild(0).SceneObject;
        display.SetActive(true);
        var faults = new List<string>();
        try
        {
            // The bare HUD is skipped because it has no panel to look up: the state's name doubles
            // as the path of the panel below the canvas.
            foreach (string state in States().Where(s => s != "playing"))
            {
                // The countdown makes way in the frame after a panel opens.
                level.T.Step();
                SceneObject panel = Canvas.Find(state)!;
                (Vector2 min, Vector2 size) countdown = display.GetComponent<RectTransform>()!.ScreenRect;
                // Narrower than the check on the playing HUD: only non-empty labels and buttons
                // inside the open panel count, so the countdown may lie over a plain background.
                faults.AddRange(World.Ui.DrawList()
                    .Where(g => (g is Label { Text.Length: > 0 } || g.GetComponent<Button>() != null) && Below(g.Transform, panel.Transform))
                    .Where(g => Intersect(countdown, g.RectTransform.ScreenRect))
                    .Select(g => $"{state}: the countdown covers {Path(g)}"));
            }
        }
        finally
        {
            display.SetActive(false);
            // After hiding the countdown, one frame lets the level settle before another test uses
            // it.
            level.T.Step();
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // Buttons whose middle the pointer reaches: covered ones (under a panel's dim) are out of reach.
    private List<Button> Reachable()
    {
        var buttons = new List<Button>();
        foreach (Graphic g in World.Ui.DrawList().ToList())
        {
            Button? button = g.GetComponent<Button>();
            // A button is passed over when it is disabled, not interactable or already listed.
            if (button is not { IsActiveAndEnabled: true, Interactable: true } || buttons.Contains(button)) continue;
            (Vector2 min, Vector2 size) = g.RectTransform.ScreenRect;
            // Tests the centre: a button at (100, 200) sized 80 by 40 is probed at (140, 220).
            Graphic? hit = World.Ui.HitTest(min + size / 2f);
            // The topmost graphic there may be the button's own label or icon, so the search goes
            // up from the hit to the button that owns it.
            if (hit != null && hit.GetComponentInParent<Button>() == button) buttons.Add(button);
        }
        return buttons;
    }

    private static bool Overlap(Button a, Button b) =>
        Intersect(a.GetComponent<RectTransform>()!.ScreenRect, b.GetComponent<RectTransform>()!.ScreenRect);

    private static bool Intersect((Vector2 Min, Vector2 Size) a, (Vector2 Min, Vector2 Size) b)
    {
        // The corners of the shared area. When the rectangles lie apart, hi falls below lo and the
        // difference is negative, so the test fails; edges that merely touch, or overlap by up to
        // half a pixel, don't count either.
        Vector2 lo = Vector2.Max(a.Min, b.Min), hi = Vector2.Min(a.Min + a.Size, b.Min + b.Size);
        return hi.X - lo.X > Slack && hi.Y - lo.Y > Slack;
    }

    // A picture drawn in its own box's shape, or fitted into it, keeps its aspect; a few percent is rounding.
    private static bool Stretched(bool fitted, Vector2 drawn, Vector2 picture) =>
        !fitted && drawn.X > 0f && drawn.Y > 0f && MathF.Abs(drawn.X / drawn.Y / (picture.X / picture.Y) - 1f) > 0.04f;

    private static float Aspect(RectTransform rect) => rect.ScreenRect.Size.X / rect.ScreenRect.Size.Y;

    /// <summary>
    /// Walks up the parents. The ancestor itself counts as below, and running out of parents gives
    /// false.
    /// </summary>
    private static bool Below(Transform? t, Transform ancestor)
    {
        for (; t != null; t = t.Parent)
        {
            if (t == ancestor) return true;
        }
        return false;
    }

    private static string Path(Component c)
    {
        var names = new List<string>();
        // Inserting at the front while climbing gives the names from the root down, so a fault
        // message reads like a scene path.
        for (Transform? t = c.Transform; t != null; t = t.Parent) names.Insert(0, t.SceneObject.Name);
        return string.Join("/", names);
    }
}
