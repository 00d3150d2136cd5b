/*
 * Creates the scene objects from which the ads' user interface is put together. Panel and Text
 * each add one component to a Node, and TextButton combines a Panel with a Text and a Button.
 * Canvas stands apart as the root to which the others are attached.
 */
using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.DesktopSdk;

/// <summary>Small builders for the house ads' strips and cards.</summary>
internal static class AdsHouseUi
{
    /// <summary>
    /// Anchors are fractions of the parent: 0.07 to 0.93 covers 86% of its width.
    /// </summary>
    public static SceneObject Node(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, keepWorld: false);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        // Zero makes the rectangle exactly as large as its anchor span, so a caller passing two
        // equal anchors must set SizeDelta afterwards.
        rect.SizeDelta = Vector2.Zero;
        return obj;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Color color, float cornerRadius = 0f)
    {
        Image image = Node(parent, name, anchorMin, anchorMax).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Label Text(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, string text, float size, Color color)
    {
        Label label = Node(parent, name, anchorMin, anchorMax).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }

    public static Button TextButton(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, string text, Color color)
    {
        Image face = Panel(parent, name, anchorMin, anchorMax, color, 24f);
        Text(face.Transform, "Text", Vector2.Zero, Vector2.One, text, 44f, Color.White);
        // The button sits on the same object as its face, so callers can reach the RectTransform
        // through it to resize or move the whole button.
        return face.SceneObject.AddComponent<Button>();
    }

    public static Canvas Canvas(Transform parent, string name, int sortOrder)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, keepWorld: false);
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }
}
