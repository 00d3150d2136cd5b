/*
 * Checks what a modal layer does to the world while it shows: game time and behaviours stand
 * still, the layer is stepped with the frame time instead, and drawing and clicks go to its canvas
 * alone. Layer is a stub that records its steps and lets a test switch IsShowing at will, and
 * Counter shows whether behaviours run. The tests set World.ModalLayer, step frames, and compare
 * the counts before, during and after the showing.
 */
using System.Numerics;
using Mowfield.Engine.Hosting;

namespace Mowfield.Engine.Tests;

public sealed class ModalLayerTests
{
    private sealed class Counter : Behaviour
    {
        public int Updates;
        public override void OnUpdate() => Updates++;
    }

    private sealed class Layer : IModalLayer
    {
        public bool IsShowing { get; set; }
        public Canvas? Canvas { get; set; }
        public readonly List<float> Steps = new();
        public void StepModal(float deltaTime) => Steps.Add(deltaTime);
    }

    private static (Canvas Canvas, Button Button) CanvasWithButton(string name, int order)
    {
        var root = new SceneObject(name);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = order;
        var child = new SceneObject(name + "Button");
        child.Transform.SetParent(root.Transform, keepWorld: false);
        // Stretched over its parent, each button lies under the screen's centre, so one press
        // point could hit either.
        child.AddComponent<RectTransform>().Stretch();
        child.AddComponent<Image>();
        return (canvas, child.AddComponent<Button>());
    }

    [Fact]
    public void A_showing_layer_stops_game_time_and_behaviours_and_steps_itself_each_frame()
    {
        // At 50 frames a second each frame lasts 0.02 s, the step the layer is expected to
        // receive.
        var t = new TestWorld(frameRate: 50);
        var counter = new SceneObject("c").AddComponent<Counter>();
        var layer = new Layer();
        t.World.ModalLayer = layer;
        t.Step(2);
        Assert.Equal(2, counter.Updates);
        // Being set as the world's layer is not enough; it is stepped only while IsShowing is
        // true.
        Assert.Empty(layer.Steps);

        layer.IsShowing = true;
        float now = t.World.Clock.Now;
        int frame = t.World.Clock.FrameCount;
        t.Step(3);
        Assert.Equal(2, counter.Updates);
        Assert.Equal(now, t.World.Clock.Now);
        Assert.Equal(frame, t.World.Clock.FrameCount);
        // The layer gets the real frame time although the game clock has not moved.
        Assert.Equal([0.02f, 0.02f, 0.02f], layer.Steps);

        layer.IsShowing = false;
        t.Step();
        Assert.Equal(3, counter.Updates);
        Assert.Equal(3, layer.Steps.Count);
    }

    [Fact]
    public void A_showing_layer_still_counts_host_frames_so_a_frame_limit_ends_the_run()
    {
        var t = new TestWorld();
        Assert.True(t.World.App.IsHeadless);
        t.World.ModalLayer = new Layer { IsShowing = true };
        // The limit has to count host frames. The clock's own FrameCount stays at 0 here, so a run
        // limited by it would not end.
        t.Host.Run(maxFrames: 5);
        Assert.Equal(5, t.Host.Frames);
        Assert.Equal(0, t.World.Clock.FrameCount);
    }

    [Fact]
    public void Only_the_layer_canvas_is_drawn_and_clicked_while_it_shows()
    {
        var t = new TestWorld();
        (Canvas game, Button gameButton) = CanvasWithButton("game", 0);
        (Canvas card, Button cardButton) = CanvasWithButton("card", 100);
        card.SceneObject.SetActive(false);
        int gameClicks = 0, cardClicks = 0;
        gameButton.OnClick.AddListener(() => gameClicks++);
        cardButton.OnClick.AddListener(() => cardClicks++);
        var layer = new Layer { Canvas = card };
        t.World.ModalLayer = layer;
        t.Step();

        // The layer's owner both activates the canvas object and sets IsShowing; the test does the
        // two together and undoes them together below.
        card.SceneObject.SetActive(true);
        layer.IsShowing = true;
        // The game canvas is still active here, so its graphics are left out because of the layer
        // and not because they are hidden.
        Assert.All(t.World.Ui.DrawList(), g => Assert.Same(card, g.GetComponentInParent<Canvas>()));
        var centre = new Vector2(270, 480);
        // Press and release each get a frame of their own, and the click is counted after the
        // release.
        t.Press(centre);
        t.Step();
        t.Release();
        t.Step();
        Assert.Equal((0, 1), (gameClicks, cardClicks));

        card.SceneObject.SetActive(false);
        layer.IsShowing = false;
        Assert.Contains(t.World.Ui.DrawList(), g => g.GetComponentInParent<Canvas>() == game);
        t.Press(centre);
        t.Step();
        t.Release();
        t.Step();
        // The counts run on from the first click: the game button gains one and the card stays at
        // 1.
        Assert.Equal((1, 1), (gameClicks, cardClicks));
    }
}
