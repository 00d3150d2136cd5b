/*
 * Runs HUD components stripped of one helper piece each and checks that the remaining behaviour
 * works and that nothing is thrown. The table of cases pairs a readable name with an action on a
 * world; the single theory makes a fresh world without level content, loads tables and profile,
 * runs the action and then requires the world's exception list to be empty. That last check
 * matters because the cases with no assertions of their own rely on it alone. Small helpers build
 * rectangles, a camera, a coin template and bare objects, so a case shows just the piece it leaves
 * out.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Content.Hud;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;

namespace Mowfield.Game.Tests.Hud;

/// <summary>
/// A HUD element built without one of its pieces (a track, a template, a label, a rect, a panel, a
/// camera) does what the rest of it can and throws nothing, each on its own in an otherwise empty world.
/// </summary>
public sealed class MissingPieceTests
{
    public sealed record Case(string Name, Action<TestWorld> Run)
    {
        /// <summary>
        /// The name stands for the case when it is printed, so a failing row reads as a sentence
        /// rather than as a record holding a delegate.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Takes two frames: one with the key down and one with it up. Without the second step, a later
    /// tap of the same key would look like one long hold.
    /// </summary>
    private static void Tap(TestWorld t, Key key)
    {
        t.Input.SetKey(key, true);
        t.Step();
        t.Input.SetKey(key, false);
        t.Step();
    }

    private static RectTransform Rect(SceneObject obj, Vector2 at)
    {
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = at;
        return rect;
    }

    /// <summary>
    /// The delegate builds a new object on each call, so coins never share an instance. With rect
    /// false the coin is a plain object that has no place on the canvas.
    /// </summary>
    private static Template CoinTemplate(bool rect) => new("coin", () =>
    {
        var coin = new SceneObject("coin");
        if (rect) coin.AddComponent<RectTransform>();
        return coin;
    });

    /// <summary>
    /// Stands above and behind the origin, looking at it, so world points near the origin lie in
    /// view. The tag lets code look the camera up.
    /// </summary>
    private static void Camera()
    {
        var camera = new SceneObject("Main Camera") { Tag = ConstDefine.MainCamera };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        camera.Transform.LookAt(Vector3.Zero);
    }

    // Shown, hidden and shown again, as popups are each time.
    private static void Bare(TestWorld t, Action<SceneObject> add)
    {
        SceneObject bare = null!;
        // The object is built and given its component inside one Build call, and three frames
        // follow so that start and update code has run before it is hidden.
        t.World.Build(() =>
        {
            bare = new SceneObject("bare");
            add(bare);
        });
        t.Step(3);
        bare.SetActive(false);
        bare.SetActive(true);
        t.Step(3);
    }

    public static TheoryData<Case> Cases() => new()
    {
        new Case("a mowed share without its label", t => Bare(t, o => o.AddComponent<MowedShare>())),
        new Case("a rising popup without a rect", t => Bare(t, o => o.AddComponent<PopupRise>())),
        new Case("a save notice without its panel", t => Bare(t, o => o.AddComponent<SaveNotice>())),
        new Case("a volume slider without a track still steps by keys", t =>
        {
            var slider = new SceneObject(VolumeSlider.MUSIC);
            var value = new SceneObject(HudNames.Value);
            value.Transform.SetParent(slider.Transform, keepWorld: false);
            Label label = value.AddComponent<Label>();
            VolumeSlider volume = slider.AddComponent<VolumeSlider>();
            t.Step(2);
            // One step down leaves the music at 0.9 and the label at 90%, which shows that value,
            // label and audio stay in step when there is no track to draw on.
            volume.Nudge(-1);
            t.Step();
            Assert.Equal("90%", label.Text);
            Assert.Equal(0.9f, t.World.Audio.MusicVolume, 5);
        }),
        new Case("volume keys without sliders", t =>
        {
            VolumeKeys keys = new SceneObject("settings").AddComponent<VolumeKeys>();
            t.Step();
            // Each arrow key gets a full press and release; with no slider to choose, the focus
            // has to stay null after all four.
            foreach (Key key in new[] { Key.Down, Key.Up, Key.Left, Key.Right }) Tap(t, key);
            Assert.Null(keys.Focused);
        }),
        new Case("flying coins without an icon template", t =>
        {
            FlyToUI fly = new SceneObject("fly").AddComponent<FlyToUI>();
            t.Step();
            fly.AddGold(2, bGold: false);
            // Ten frames give any delayed spawning time to happen before the child count is
            // checked. The pool itself must also answer null rather than throw.
            t.Step(10);
            Assert.Equal(0, fly.Transform.ChildCount);
            Assert.Null(fly.GetFromPool());
        }),
        new Case("flying coins whose icon has no rectangle", t =>
        {
            Camera();
            new SceneObject("SellPoint") { Tag = ConstDefine.SellPoint }.Transform.Position = new Vector3(4f, 0f, 3f);
            FlyToUI fly = new SceneObject("fly").AddComponent<FlyToUI>();
            fly.icon = CoinTemplate(rect: false);
            t.Step();
            fly.AddGold(1, bGold: false);
            t.Step(5);
            // The coins are built and parented even though they cannot be placed: 20 children for
            // a gold amount of 1, so the child count does not follow the amount.
            Assert.Equal(20, fly.Transform.ChildCount);
        }),
        new Case("flying coins in a level without a sell point start where the coin is and still land", t =>
        {
            Camera();
            var hud = new SceneObject("hud");
            Rect(hud, Vector2.Zero);
            var aim = new SceneObject("aim");
            aim.Transform.SetParent(hud.Transform, keepWorld: false);
            // The aim is parented before its position is read, so the target is its placement
            // within the HUD and can be compared with the coin's own position at the end.
            Vector2 target = Rect(aim, new Vector2(300f, 200f)).Position;
            var flyObj = new SceneObject("fly");
            flyObj.Transform.SetParent(hud.Transform, keepWorld: false);
            Rect(flyObj, Vector2.Zero);
            FlyToUI fly = flyObj.AddComponent<FlyToUI>();
            fly.icon = CoinTemplate(rect: true);
            fly.aimPos = aim;
            // Icon and aim are assigned before this first frame, so the component has both by the
            // time it first runs.
            t.Step();
            fly.AddGold(1, bGold: false);
            // Taken with no frame in between, so the coin is caught at the start of its flight.
            // The same reference is followed to the landing.
            SceneObject coin = flyObj.Transform.GetChild(0).SceneObject;
            Assert.True(coin.ActiveSelf);
            // Four frames at 30 a second are about 0.13 seconds, enough for the flight. A landed
            // coin is switched off but keeps its last position, which is why the target can still
            // be compared.
            t.Step(4);
            Assert.False(coin.ActiveSelf);
            HudFixture.Near(target, coin.GetComponent<RectTransform>()!.Position);
        }),
        new Case("a popup pool without its template says so and shows nothing", t =>
        {
            AddGoldPool pool = new SceneObject("pool").AddComponent<AddGoldPool>();
            t.Step();
            EventManager.EventTrigger(EventsType.GOLD_ADD);
            t.Step();
            Assert.Contains("no popup template at " + AddGoldPool.PopupTemplatePath, t.Errors);
            Assert.Equal(0, pool.Transform.ChildCount);
        }),
        new Case("a popup pool whose template has no popup behaviour shows nothing", t =>
        {
            t.World.Resources.Register(AddGoldPool.PopupTemplatePath, new Template("bare", () => new SceneObject("bare")));
            AddGoldPool pool = new SceneObject("pool").AddComponent<AddGoldPool>();
            t.Step();
            EventManager.EventTrigger(EventsType.GOLD_ADD);
            t.Step();
            // Holds for an empty pool as well as for one with children: what counts is that no
            // child is active.
            Assert.All(Enumerable.Range(0, pool.Transform.ChildCount), i => Assert.False(pool.Transform.GetChild(i).SceneObject.ActiveSelf));
        }),
        new Case("a popup pool in a scene without a camera still shows its popups", t =>
        {
            t.World.Resources.Register(AddGoldPool.PopupTemplatePath, new Template("popup", () =>
            {
                var popup = new SceneObject("popup");
                popup.AddComponent<RectTransform>();
                popup.AddComponent<AddGoldAni>();
                return popup;
            }));
            new SceneObject("LawnMower") { Tag = ConstDefine.LawnMower };
            var poolObj = new SceneObject("pool");
            poolObj.AddComponent<RectTransform>();
            AddGoldPool pool = poolObj.AddComponent<AddGoldPool>();
            t.Step();
            EventManager.EventTrigger(EventsType.GOLD_ADD);
            t.Step();
            Assert.True(pool.Transform.GetChild(0).SceneObject.ActiveSelf);
        }),
        new Case("a sale total without its text", t =>
        {
            new SceneObject("total").AddComponent<SaleTotal>();
            t.Step();
            EventManager.EventTrigger(EventsType.GOLD_ADD);
            EventManager.EventTrigger(EventsType.GOLD_ADD_STOP);
            // The cast drops any part of a frame, and the two extra frames carry the run past the
            // end of the display time, so the hiding code runs without its text too.
            t.Step((int)(SaleTotal.ShowSeconds * 30f) + 2);
        }),
        new Case("a priced button without a note or a rectangle greys out and takes a refusal", t =>
        {
            var button = new SceneObject("buy");
            Image shade = button.AddComponent<Image>();
            PriceTag tag = button.AddComponent<PriceTag>();
            // Ten more than the player owns, whatever the profile starts with, so the button
            // cannot be afforded.
            tag.price = GameData.GetPlayerData().gold + 10;
            t.Step();
            Assert.Equal(HudStyle.GreyShade, shade.Color);
            tag.Refuse();
            // The shake moves a rectangle; this button has none, so a refusal must not leave a
            // tween running.
            Assert.False(Tweens.IsTweening(tag));
        }),
        new Case("a priced button without a note still shakes when refused", t =>
        {
            var button = new SceneObject("buy");
            Rect(button, new Vector2(10f, 0f));
            PriceTag tag = button.AddComponent<PriceTag>();
            tag.price = GameData.GetPlayerData().gold + 10;
            t.Step();
            tag.Refuse();
            Assert.True(Tweens.IsTweening(tag));
            // Twelve frames are 0.4 seconds. The shake must be over by then and must have put the
            // button back exactly, or repeated refusals would make it drift.
            t.Step(12);
            Assert.Equal(new Vector2(10f, 0f), button.GetComponent<RectTransform>()!.AnchoredPosition);
        }),
        new Case("moving an element into no container leaves it where it is", t =>
        {
            var box = new SceneObject("box");
            var obj = new SceneObject("obj");
            obj.Transform.SetParent(box.Transform, keepWorld: false);
            // Read before the move, as the test compares both parent and position with their
            // earlier state.
            Vector2 at = Rect(obj, new Vector2(5f, 6f)).Position;
            HudLayout.MoveKeepingPlacement(obj, null);
            Assert.Same(box.Transform, obj.Transform.Parent);
            Assert.Equal(at, obj.GetComponent<RectTransform>()!.Position);
        }),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_element_missing_a_piece_does_the_rest_and_throws_nothing(Case c)
    {
        var t = new TestWorld(frameRate: 30, content: false);
        t.LoadTablesAndProfile();
        c.Run(t);
        // Exceptions thrown inside a frame are looked for in the world's list, so this check
        // covers what the case's own assertions would not notice.
        Assert.Empty(t.World.Exceptions);
    }
}
