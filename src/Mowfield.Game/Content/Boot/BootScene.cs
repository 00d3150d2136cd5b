using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.Analytics;
using Mowfield.Game.Audio;
using Mowfield.Game.Core;

namespace Mowfield.Game.Content.Boot;

/// <summary>Scene 0: the title picture, the boot controller and the persistent managers.</summary>
public static class BootScene
{
    public const string Name = "boot";

    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = ConstDefine.MainCamera };
        camera.AddComponent<Camera>().Background = new Color(0.36f, 0.66f, 0.32f, 1f);

        SceneObject canvas = UiParts.Canvas("Title");
        UiParts.AddImage(UiParts.Stretched(canvas, "bg"), Color.White,
            UiParts.Gradient("TitleSky", new Color(0.35f, 0.68f, 0.3f, 1f), new Color(0.55f, 0.8f, 0.95f, 1f)));
        SceneObject lawn = UiParts.Element(canvas, "lawn", new Vector2(0.5f, 0f), new Vector2(1400f, 760f), new Vector2(0f, 200f));
        UiParts.AddImage(lawn, new Color(0.29f, 0.6f, 0.24f, 1f), cornerRadius: 380f);
        SceneObject stripe = UiParts.Element(canvas, "stripe", new Vector2(0.5f, 0f), new Vector2(1400f, 120f), new Vector2(0f, 420f));
        UiParts.AddImage(stripe, new Color(0.42f, 0.74f, 0.33f, 1f), cornerRadius: 60f);
        SceneObject title = UiParts.Element(canvas, "title", new Vector2(0.5f, 0.62f), new Vector2(1000f, 260f));
        UiParts.AddLabel(title, "Mowfield", 190f, new Color(1f, 0.97f, 0.84f, 1f), new Color(0.16f, 0.33f, 0.12f, 1f));
        SceneObject tagline = UiParts.Element(canvas, "tagline", new Vector2(0.5f, 0.54f), new Vector2(1000f, 100f));
        UiParts.AddLabel(tagline, "mow, stack, sell", 64f, new Color(0.14f, 0.3f, 0.11f, 1f));

        new SceneObject("GameInit").AddComponent<GameInit>();
        new SceneObject("AudioManager").AddComponent<AudioManager>();
        new SceneObject("VorelAnalyticsManager").AddComponent<VorelAnalyticsManager>();
        new SceneObject("AdsContr").AddComponent<AdsContr>();
    }
}
