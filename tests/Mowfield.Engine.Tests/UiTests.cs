/*
 * Checks the UI layer: button clicks, pointer hits, canvas scaling, nested and turned rectangles,
 * fill amounts and animator states. Pointer tests mostly start from ButtonScene, then set the
 * injected pointer and step a frame, because presses and hits are worked out during a step. Layout
 * tests read ScreenRect straight after a change, without stepping. Canvas sizes are in units and
 * pointer positions in pixels, and at the scale of 0.5 one unit is half a pixel.
 */
using System.Numerics;

namespace Mowfield.Engine.Tests;

public sealed class UiTests
{
    /// <summary>
    /// Half of the 540 by 960 screen, which is where a rectangle with default anchors sits.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);
    private static readonly Vector2 Corner = new(10, 10);

    /// <summary>A canvas on a 540 × 960 screen (scale 0.5) with a 100 × 100 button in its middle.</summary>
    private static (TestWorld World, Button Button, List<string> Clicks) ButtonScene()
    {
        var t = new TestWorld();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("button");
        obj.Transform.SetParent(canvas.Transform, keepWorld: false);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var clicks = new List<string>();
        // The frame number is recorded too, so a test can tell on which frame the click arrived as
        // well as how often.
        button.OnClick.AddListener(() => clicks.Add($"click {Time.FrameCount}"));
        // This uses up frame 1, so frame numbers in tests that call this start from 2.
        t.Step();
        return (t, button, clicks);
    }

    [Fact]
    public void A_click_is_a_press_and_a_release_over_the_same_button()
    {
        var (t, button, clicks) = ButtonScene();
        t.Press(Centre);
        t.Step();
        Assert.True(button.IsPressed);
        Assert.Empty(clicks);
        t.Release();
        t.Step();
        // The setup took frame 1 and the press frame 2, so the release and its click fall on frame
        // 3.
        Assert.Equal(["click 3"], clicks);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// The cases are pressed on the button and released off it, the reverse, and both off it.
    /// </summary>
    [Theory]
    [InlineData(270f, 480f, 10f, 10f)]
    [InlineData(10f, 10f, 270f, 480f)]
    [InlineData(10f, 10f, 10f, 10f)]
    public void Pressing_or_releasing_off_the_button_is_no_click(float downX, float downY, float upX, float upY)
    {
        var (t, _, clicks) = ButtonScene();
        t.Tap(new Vector2(downX, downY), new Vector2(upX, upY));
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_inside_a_blocking_group_or_covered_does_not_click()
    {
        var (t, button, clicks) = ButtonScene();
        button.Interactable = false;
        t.Click(button);
        button.Interactable = true;
        // The group goes on the canvas object, the button's parent, so this shows that blocking
        // reaches down to children.
        var group = button.SceneObject.Transform.Parent!.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        t.Click(button);
        Assert.Empty(clicks);
        group.Interactable = true;
        t.Click(button);
        Assert.Single(clicks);

        // A later sibling is drawn on top and takes the pointer.
        var cover = new SceneObject("cover");
        cover.Transform.SetParent(button.Transform.Parent, keepWorld: false);
        // At 300 units square it hides the whole 100-unit button, so a tap on the button's middle
        // hits the cover. The click count must stay at the one made before.
        cover.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 300);
        cover.AddComponent<Image>();
        t.Click(button);
        Assert.Single(clicks);
    }

    [Fact]
    public void The_pointer_is_over_the_ui_only_above_a_raycast_target()
    {
        var (t, button, _) = ButtonScene();
        // Moves the pointer without pressing, since hovering alone has to count.
        t.Input.Drag(Centre);
        t.Step();
        Assert.True(EventSystem.IsPointerOverUI());
        t.Input.Drag(Corner);
        t.Step();
        Assert.False(EventSystem.IsPointerOverUI());
        // The image is still there but no longer takes part in hit tests, so the same point stops
        // counting as UI.
        button.GetComponent<Image>()!.RaycastTarget = false;
        t.Input.Drag(Centre);
        t.Step();
        Assert.False(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void A_click_listener_that_throws_is_reported_and_the_other_listeners_still_hear_the_click()
    {
        var (t, button, clicks) = ButtonScene();
        // Removes the recording listener added by ButtonScene, leaving only the two below. The
        // throwing one is added first, so hearing the second proves that the call carried on past
        // it.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => throw new InvalidOperationException("bad handler"));
        button.OnClick.AddListener(() => clicks.Add("second listener"));
        using var log = new LogCapture();
        t.Tap(Centre);
        t.Step();
        Assert.Equal(["second listener"], clicks);
        Assert.Equal(1, t.World.ExceptionCount);
        Assert.Contains("bad handler", t.World.Exceptions[0]);
    }

    [Fact]
    public void The_canvas_scales_the_reference_to_fit_the_screen_and_rects_follow_their_anchors()
    {
        var (t, button, _) = ButtonScene();
        var canvas = button.GetComponentInParent<Canvas>()!;
        Assert.Equal(0.5f, canvas.ScaleFactor);
        var rect = button.GetComponent<RectTransform>()!;
        (Vector2 min, Vector2 size) = rect.ScreenRect;
        // 100 units become 50 pixels, and half of that taken from the centre gives 270 - 25 = 245
        // and 480 - 25 = 455.
        Assert.Equal((new Vector2(245, 455), new Vector2(50, 50)), (min, size));

        rect.SetAnchor(0f, 0f);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(20, 40);
        // With anchor and pivot at the origin, the offset of (20, 40) units is simply halved into
        // pixels.
        Assert.Equal(new Vector2(10, 20), rect.ScreenRect.Min);
        t.Step();
    }

    [Fact]
    public void A_screen_of_no_size_gives_a_finite_layout_and_no_hits()
    {
        var (t, button, clicks) = ButtonScene();
        // A screen of zero size could turn the scale arithmetic into infinity or NaN, which would
        // then spread through the layout.
        t.World.App.ScreenWidth = 0;
        t.World.App.ScreenHeight = 0;
        var rect = button.GetComponent<RectTransform>()!;
        Assert.True(float.IsFinite(rect.ScreenRect.Min.X) && float.IsFinite(rect.ScreenRect.Size.Y));
        // The pointer and the world are driven directly here, bypassing the host and its injected
        // input.
        t.World.Input.SetPointer(true, new Vector2(270, 480));
        t.World.Step(1f / 60f);
        t.World.Input.SetPointer(false, new Vector2(270, 480));
        t.World.Step(1f / 60f);
        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(3f, 1f)]
    public void Fill_amount_stays_within_zero_and_one(float set, float read)
    {
        _ = new TestWorld();
        var image = new SceneObject("bar").AddComponent<Image>();
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = set;
        Assert.Equal(read, image.FillAmount);
    }

    [Fact]
    public void An_animator_plays_named_states_and_an_unknown_state_is_an_error()
    {
        var t = new TestWorld(frameRate: 10);
        var obj = new SceneObject("panel");
        var animator = obj.AddComponent<Animator>();
        animator.AddState("Show", a => a.Transform.TweenScale(1f, 0.5f));
        animator.AddState("Hide", a => a.Transform.TweenScale(0f, 0.5f));
        animator.Play("Show");
        t.Step(2);
        // Hide starts after two of the five frames Show needs. Ending at exactly zero means Show
        // no longer drives the scale.
        animator.Play("Hide");
        t.Step(10);
        Assert.Equal("Hide", animator.CurrentState);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
        using var log = new LogCapture();
        // An unknown name only logs an error; it does not throw, and the current state stays as it
        // was.
        animator.Play("Spin");
        Assert.Single(log.Errors);
        Assert.Equal("Hide", animator.CurrentState);
    }

    /// <summary>
    /// Sets the parent with keepWorld off, so the child is placed relative to it, and only then
    /// adds the rectangle.
    /// </summary>
    private static RectTransform Rect(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        return obj.AddComponent<RectTransform>();
    }

    [Fact]
    public void Nested_rects_stretch_with_their_parent_and_a_screen_position_round_trips()
    {
        _ = new TestWorld();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        RectTransform panel = Rect(canvas, "panel");
        panel.Stretch(inset: 40f);
        RectTransform corner = Rect(panel.SceneObject, "corner");
        corner.SetAnchor(1f, 1f);
        corner.Pivot = new Vector2(1f, 1f);
        corner.SizeDelta = new Vector2(200, 100);

        // The canvas is 1080 by 1920 units on this screen. An inset of 40 on each side takes 80
        // from both measures.
        Assert.Equal(new Vector2(1000, 1840), panel.Size);
        (Vector2 min, Vector2 size) = corner.ScreenRect;
        // The panel's top right corner is 40 units in from the canvas's, on a half-scale screen.
        Assert.Equal(new Vector2(520, 940), min + size);
        Assert.Equal(new Vector2(100, 50), size);

        // Position is in screen pixels and refers to the pivot, here the top right corner. At 100
        // by 50 pixels the rectangle then covers 200 to 300 across and 150 to 200 up, so x = 290
        // is inside and 310 outside.
        corner.Position = new Vector2(300, 200);
        Assert.True(Vector2.Distance(new Vector2(300, 200), corner.Position) < 1e-3f);
        Assert.True(corner.ContainsScreenPoint(new Vector2(290, 190)));
        Assert.False(corner.ContainsScreenPoint(new Vector2(310, 190)));
    }

    [Fact]
    public void A_turned_and_scaled_rect_is_hit_where_it_is_drawn()
    {
        _ = new TestWorld();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        RectTransform bar = Rect(canvas, "bar");
        bar.SizeDelta = new Vector2(400, 40);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        bar.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // 400 x 40 canvas units, halved by its scale and again by the canvas, then stood upright.
        Assert.True(bar.ContainsScreenPoint(new Vector2(270, 480 + 45)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(270 + 45, 480)));
        (Vector2 min, Vector2 size) = bar.ScreenRect;
        // ScreenRect gives the upright bounds of the turned shape, so width and height change
        // places: 400 x 0.25 = 100 high and 40 x 0.25 = 10 wide. The small tolerance allows for
        // rounding in the rotation.
        Assert.True(Vector2.Distance(new Vector2(10, 100), size) < 1e-3f, $"{size}");
    }
}
