using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.Content.Hud;

/// <summary>
/// Builds HUD elements in the game's look: positioned nodes, rounded boxes, pictures, texts, chunky
/// buttons and modal cards. Positions are canvas units from the anchor point of the parent.
/// </summary>
public static class HudKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);

    /// <summary>An empty element with a rectangle.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.SetAnchor(anchor.X, anchor.Y);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>An element as wide as its parent, centred <paramref name="fromTop"/> below the parent's top edge (negative down).</summary>
    public static SceneObject TopStrip(SceneObject parent, string name, float fromTop, float height)
    {
        SceneObject obj = Node(parent, name, Top, new Vector2(0f, fromTop), new Vector2(0f, height));
        RectTransform rect = obj.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        return obj;
    }

    /// <summary>An element that covers its whole parent.</summary>
    public static SceneObject Stretch(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    /// <summary>A rounded box of one colour; it lets the pointer through unless <paramref name="blocks"/>.</summary>
    public static Image Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius, bool blocks = false)
    {
        SceneObject obj = Node(parent, name, anchor, position, size);
        Image image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = blocks;
        return image;
    }

    /// <summary>A picture from the resources, kept in proportion.</summary>
    public static Image Picture(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string spritePath)
    {
        SceneObject obj = Node(parent, name, anchor, position, size);
        Image image = obj.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(spritePath);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static Label Text(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize,
        Color color, TextAlign align = TextAlign.MiddleCenter, bool outlined = false)
    {
        SceneObject obj = Node(parent, name, anchor, position, size);
        Label label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = align;
        if (outlined) label.Outline = HudStyle.TextOutline;
        return label;
    }

    /// <summary>
    /// A chunky button: a darker base with the coloured face raised on it. The base carries the
    /// <see cref="Button"/>; put labels and icons on the returned object (they draw over the face).
    /// </summary>
    public static SceneObject Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color face, Color shade,
        string? text = null, float fontSize = 44f, string? iconPath = null, string textName = "text")
    {
        Image baseImage = Box(parent, name, anchor, position, size, shade, MathF.Min(size.X, size.Y) * 0.32f, blocks: true);
        SceneObject obj = baseImage.SceneObject;
        obj.AddComponent<Button>();
        Image top = Box(obj, "face", Center, new Vector2(0f, HudStyle.ButtonDepth * 0.5f), size - new Vector2(0f, HudStyle.ButtonDepth), face,
            MathF.Min(size.X, size.Y) * 0.3f);
        Box(top.SceneObject, "shine", Top, new Vector2(0f, -size.Y * 0.16f), new Vector2(size.X - 28f, size.Y * 0.22f),
            new Color(1f, 1f, 1f, 0.22f), size.Y * 0.11f);
        float textShift = 0f;
        if (iconPath != null)
        {
            float icon = size.Y * 0.62f;
            float x = text == null ? 0f : -size.X * 0.5f + icon * 0.5f + 22f;
            Picture(obj, "icon", Center, new Vector2(x, HudStyle.ButtonDepth * 0.5f), new Vector2(icon), iconPath);
            if (text != null) textShift = icon * 0.5f + 6f;
        }
        if (text != null)
        {
            Text(obj, textName, Center, new Vector2(textShift, HudStyle.ButtonDepth * 0.5f), new Vector2(size.X - 20f - textShift * 2f, size.Y - 10f),
                text, fontSize, HudStyle.White, TextAlign.MiddleCenter, outlined: true);
        }
        return obj;
    }

    /// <summary>A round icon button (close, settings, reload).</summary>
    public static SceneObject RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, Color face, Color shade, string iconPath)
    {
        Image baseImage = Box(parent, name, anchor, position, new Vector2(size), shade, size * 0.5f, blocks: true);
        SceneObject obj = baseImage.SceneObject;
        obj.AddComponent<Button>();
        Image top = Box(obj, "face", Center, new Vector2(0f, HudStyle.ButtonDepth * 0.4f), new Vector2(size - 6f, size - 6f - HudStyle.ButtonDepth * 0.6f), face, size * 0.5f);
        Picture(top.SceneObject, "icon", Center, Vector2.Zero, new Vector2(size * 0.56f), iconPath);
        return obj;
    }

    /// <summary>
    /// A hidden modal panel: a dimmed screen that catches the pointer, with a rounded card named
    /// <paramref name="cardName"/> in the middle and a title ribbon across its top, in a header
    /// named <paramref name="headerName"/>. Returns the panel; the card is its child.
    /// </summary>
    public static SceneObject ModalPanel(SceneObject canvas, string name, string cardName, Vector2 cardSize, string title,
        Color? ribbon = null, string headerName = "header")
    {
        SceneObject panel = Stretch(canvas, name);
        Image dim = panel.AddComponent<Image>();
        dim.Color = HudStyle.Dim;
        SceneObject card = Card(panel, cardName, Center, new Vector2(0f, -20f), cardSize);
        SceneObject header = Node(card, headerName, Top, new Vector2(0f, 0f), new Vector2(cardSize.X, 130f));
        Ribbon(header, title, cardSize.X, ribbon ?? HudStyle.Header);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Where a close button sits on a card's top-right corner, seen from the card's parent (centre anchor).</summary>
    public static Vector2 CardCorner(Vector2 cardSize) => new(cardSize.X * 0.5f - 26f, cardSize.Y * 0.5f - 20f - 26f);

    /// <summary>A cream card with a soft shadow and a warm edge.</summary>
    public static SceneObject Card(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Box(parent, name + "Shadow", anchor, position + new Vector2(0f, -14f), size + new Vector2(8f, 8f), HudStyle.CardShadow, HudStyle.CardRadius + 4f);
        Image edge = Box(parent, name, anchor, position, size, HudStyle.CardEdge, HudStyle.CardRadius, blocks: true);
        SceneObject card = edge.SceneObject;
        Box(card, "inner", Center, new Vector2(0f, 3f), size - new Vector2(14f, 20f), HudStyle.Card, HudStyle.CardRadius - 6f);
        return card;
    }

    /// <summary>The title banner across the top edge of a card.</summary>
    public static void Ribbon(SceneObject header, string title, float cardWidth, Color color)
    {
        float width = MathF.Min(cardWidth - 220f, 600f);
        Image shade = Box(header, "ribbon", Center, new Vector2(0f, 0f), new Vector2(width, 118f), Darker(color, 0.72f), 40f);
        Box(shade.SceneObject, "band", Center, new Vector2(0f, 6f), new Vector2(width, 106f), color, 38f);
        Text(shade.SceneObject, "title", Center, new Vector2(0f, 6f), new Vector2(width - 40f, 100f), title, 56f, HudStyle.White, outlined: true);
    }

    /// <summary>The red round close button.</summary>
    public static SceneObject CloseButton(SceneObject parent, string name, Vector2 anchor, Vector2 position) =>
        RoundButton(parent, name, anchor, position, 104f, HudStyle.Red, HudStyle.RedShade, HudSprites.Close);

    /// <summary>A softer band inside a card that groups one row of content.</summary>
    public static Image Row(SceneObject parent, string name, Vector2 position, Vector2 size) =>
        Box(parent, name, Top, position, size, HudStyle.Row, 30f);

    public static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
