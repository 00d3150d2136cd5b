using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.Content.Hud;

namespace Mowfield.Game.Content.Ads;

/// <summary>
/// The boot scene's advertising objects, all kept across loads: the ad controller with its
/// countdown display "CountDown", and the main-thread callback queue.
/// </summary>
public static class AdsObjects
{
    public const string CountDownName = "CountDown";

    public static void Build()
    {
        new SceneObject("ThreadedCallbackManager").AddComponent<ThreadedCallbackManager>();
        var controller = new SceneObject("AdsContr");
        controller.AddComponent<AdsContr>();
        BuildCountDown(controller);
    }

    /// <summary>
    /// The forced-interstitial countdown: a canvas whose first child is the display (hidden until a
    /// countdown runs); the display's child 0 is the filling bar, its child 1 holds the seconds as
    /// child 1.
    /// </summary>
    private static void BuildCountDown(SceneObject parent)
    {
        SceneObject canvas = UiParts.Canvas(CountDownName, 800);
        canvas.Transform.SetParent(parent.Transform, keepWorld: false);
        // In the band under the level's load gauge, clear of every HUD element.
        var size = new Vector2(520f, 170f);
        SceneObject display = UiParts.Element(canvas, "Display", new Vector2(0.5f, 1f), size, new Vector2(0f, LevelCanvas.BelowGauge - size.Y / 2f));
        UiParts.AddImage(display, new Color(0.08f, 0.12f, 0.08f, 0.85f), cornerRadius: 36f);
        SceneObject bar = UiParts.Element(display, "Bar", new Vector2(0.5f, 0.18f), new Vector2(440f, 26f));
        Image fill = UiParts.AddImage(bar, new Color(0.98f, 0.78f, 0.2f, 1f), cornerRadius: 13f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        SceneObject text = UiParts.Element(display, "Text", new Vector2(0.5f, 0.62f), new Vector2(440f, 110f));
        SceneObject caption = UiParts.Element(text, "Caption", new Vector2(0.35f, 0.5f), new Vector2(300f, 100f));
        UiParts.AddLabel(caption, "Ad in", 60f, Color.White);
        SceneObject seconds = UiParts.Element(text, "Seconds", new Vector2(0.78f, 0.5f), new Vector2(140f, 110f));
        UiParts.AddLabel(seconds, "5", 84f, new Color(0.98f, 0.78f, 0.2f, 1f));
        display.SetActive(false);
    }
}
