using System.Globalization;
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Game.Content.Levels;

/// <summary>An empty level with a label, standing in for a level scene that has not been laid out.</summary>
public static class PlaceholderLevelScene
{
    public static Action Builder(int buildIndex) => () =>
    {
        var camera = new SceneObject("Main Camera") { Tag = ConstDefine.MainCamera };
        camera.AddComponent<Camera>().Background = new Color(0.4f, 0.7f, 0.35f, 1f);
        SceneObject canvas = UiParts.Canvas("Canvas");
        SceneObject label = UiParts.Element(canvas, "label", new Vector2(0.5f, 0.5f), new Vector2(1000f, 200f));
        UiParts.AddLabel(label, "Level scene " + buildIndex.ToString(CultureInfo.InvariantCulture), 90f, Color.White,
            new Color(0.1f, 0.25f, 0.1f, 1f));
    };
}
