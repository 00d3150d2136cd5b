/*
 * Assembles the first scene in one call to Build: a camera, a title canvas with the painted
 * picture and two labels over it, then the objects carrying the game's start-up, audio and
 * analytics components. AdsObjects.Build adds the advertising objects last. The picture is painted
 * once, for the screen size at that moment.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Analytics;
using Mowfield.Game.Audio;
using Mowfield.Game.Content.Ads;
using Mowfield.Game.Core;

namespace Mowfield.Game.Content.Boot;

/// <summary>Scene 0: the title picture, the boot controller and the persistent managers.</summary>
public static class BootScene
{
    public const string Name = "boot";

    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = ConstDefine.MainCamera };
        // A green close to the picture's lawn, for whatever part of the window the fitted picture
        // leaves uncovered.
        camera.AddComponent<Camera>().Background = new Color(0.36f, 0.66f, 0.32f, 1f);

        SceneObject canvas = UiParts.Canvas("Title");
        // Fitted, never stretched, should the window change its shape while it shows.
        UiParts.AddImage(UiParts.Stretched(canvas, "bg"), Color.White, TitlePicture.Make(Screen.Width, Screen.Height)).PreserveAspect = true;
        SceneObject title = UiParts.Element(canvas, "title", new Vector2(0.5f, 0.64f), new Vector2(1000f, 260f));
        UiParts.AddLabel(title, "Mowfield", 190f, new Color(1f, 0.97f, 0.84f, 1f), new Color(0.16f, 0.33f, 0.12f, 1f));
        SceneObject tagline = UiParts.Element(canvas, "tagline", new Vector2(0.5f, 0.57f), new Vector2(1000f, 100f));
        UiParts.AddLabel(tagline, "mow, stack, sell", 64f, new Color(0.14f, 0.3f, 0.11f, 1f), new Color(1f, 1f, 1f, 0.6f));

        new SceneObject("GameInit").AddComponent<GameInit>();
        new SceneObject("AudioManager").AddComponent<AudioManager>();
        new SceneObject("VorelAnalyticsManager").AddComponent<VorelAnalyticsManager>();
        AdsObjects.Build();
    }
}
