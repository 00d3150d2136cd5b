using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Hud;

namespace Mowfield.Game.Content;

/// <summary>Small builders for the screens made in code: a canvas, images and labels.</summary>
public static class UiParts
{
    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>An element centred on an anchor point, with a size in canvas units.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default) =>
        HudKit.Node(parent, name, anchor, offset, size);

    /// <summary>An element covering its whole parent.</summary>
    public static SceneObject Stretched(SceneObject parent, string name) => HudKit.Stretch(parent, name);

    public static Image AddImage(SceneObject obj, Color color, Sprite? sprite = null, float cornerRadius = 0f)
    {
        Image image = obj.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        return image;
    }

    public static Label AddLabel(SceneObject obj, string text, float fontSize, Color color, Color outline = default)
    {
        Label label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Outline = outline;
        return label;
    }
}
