/*
 * Holds the colours and two sizes that the HUD builders read when they create boxes, buttons and
 * texts. The values are plain constants with no behaviour, so a change here shows up wherever the
 * same name is used, on the level canvas as well as on the pause panels.
 */
using Mowfield.Engine;

namespace Mowfield.Game.Content.Hud;

/// <summary>The HUD's palette and sizes, shared by every panel so that they read as one game.</summary>
public static class HudStyle
{
    /// <summary>
    /// Channels run from 0 to 1 and a fourth number is the opacity: 0.62 lets 38% of the scene
    /// behind show through.
    /// </summary>
    public static readonly Color Dim = new(0.03f, 0.07f, 0.1f, 0.62f);
    public static readonly Color Card = new(1f, 0.976f, 0.925f);
    public static readonly Color CardEdge = new(0.86f, 0.74f, 0.55f);
    public static readonly Color CardShadow = new(0f, 0f, 0f, 0.28f);
    public static readonly Color Row = new(0.96f, 0.9f, 0.8f);
    public static readonly Color Header = new(1f, 0.6f, 0.16f);
    /// <summary>
    /// Button colours come in pairs, a face and a darker shade of the same hue. Builders pass both
    /// together, so change them together.
    /// </summary>
    public static readonly Color Green = new(0.38f, 0.8f, 0.26f);
    public static readonly Color GreenShade = new(0.2f, 0.52f, 0.14f);
    public static readonly Color Purple = new(0.62f, 0.4f, 0.96f);
    public static readonly Color PurpleShade = new(0.38f, 0.2f, 0.68f);
    public static readonly Color Red = new(0.95f, 0.32f, 0.3f);
    public static readonly Color RedShade = new(0.64f, 0.14f, 0.14f);
    public static readonly Color Orange = new(1f, 0.66f, 0.2f);
    public static readonly Color OrangeShade = new(0.76f, 0.4f, 0.06f);
    public static readonly Color Grey = new(0.72f, 0.74f, 0.77f);
    public static readonly Color GreyShade = new(0.48f, 0.5f, 0.54f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color Pill = new(0.05f, 0.1f, 0.08f, 0.55f);
    public static readonly Color Ink = new(0.3f, 0.2f, 0.14f);
    public static readonly Color InkSoft = new(0.52f, 0.42f, 0.34f);
    public static readonly Color TextOutline = new(0.16f, 0.1f, 0.06f, 0.9f);
    public static readonly Color White = Color.White;

    public const float ButtonDepth = 10f;
    public const float CardRadius = 44f;
}
