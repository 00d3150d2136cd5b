/*
 * Builds the loading screen in code: a camera with a green background, then a canvas whose
 * background holds the title, the progress bar and two lines of text. The loading controller goes
 * on the canvas root last, when the elements below it exist. Element names form the paths they are
 * found by, so a rename here must be matched there.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Boot;
using Mowfield.Game.Core;

namespace Mowfield.Game.Content.Loading;

/// <summary>Scene 1: the loading controller with its progress bar at "bg/progress/per".</summary>
public static class LoadingScene
{
    public const string Name = "loading";

    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = ConstDefine.MainCamera };
        camera.AddComponent<Camera>().Background = new Color(0.36f, 0.66f, 0.32f, 1f);

        SceneObject root = UiParts.Canvas("Loading");
        SceneObject bg = UiParts.Stretched(root, "bg");
        // The picture is made at the screen's size at build time; keeping its aspect stops it
        // distorting if the element has another shape.
        UiParts.AddImage(bg, Color.White, TitlePicture.Make(Screen.Width, Screen.Height)).PreserveAspect = true;
        SceneObject title = UiParts.Element(bg, "title", new Vector2(0.5f, 0.64f), new Vector2(1000f, 220f));
        UiParts.AddLabel(title, "Mowfield", 150f, new Color(1f, 0.97f, 0.84f, 1f), new Color(0.16f, 0.33f, 0.12f, 1f));
        SceneObject progress = UiParts.Element(bg, "progress", new Vector2(0.5f, 0.56f), new Vector2(760f, 56f));
        UiParts.AddImage(progress, new Color(0.12f, 0.25f, 0.1f, 0.85f), cornerRadius: 28f);
        // Stretched over the 56-high track with the same radius of 28, half that height, so both
        // have fully round ends that coincide.
        SceneObject per = UiParts.Stretched(progress, "per");
        Image fill = UiParts.AddImage(per, new Color(0.98f, 0.82f, 0.25f, 1f), cornerRadius: 28f);
        fill.FillMethod = FillMethod.Horizontal;
        SceneObject text = UiParts.Element(bg, "text", new Vector2(0.5f, 0.52f), new Vector2(760f, 80f));
        UiParts.AddLabel(text, "Loading...", 48f, new Color(0.14f, 0.3f, 0.11f, 1f), new Color(1f, 1f, 1f, 0.6f));
        // Empty unless a data file cannot be read.
        SceneObject error = UiParts.Element(bg, "error", new Vector2(0.5f, 0.47f), new Vector2(1000f, 70f));
        UiParts.AddLabel(error, "", 38f, new Color(0.6f, 0.06f, 0.04f, 1f), new Color(1f, 1f, 1f, 0.8f));
        root.AddComponent<Core.Loading>();
    }
}
