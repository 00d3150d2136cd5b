/*
 * Builds tweens that read and write one property of a UI element through a getter and a setter,
 * then tags each with that element through SetTarget. The lambdas hold the element itself, so they
 * work on its current value, not on one captured at the call.
 */
using System.Numerics;

namespace Mowfield.Engine;

/// <summary>Tweens of UI elements (target: the element).</summary>
public static class UiTweens
{
    public static Tween TweenAlpha(this Graphic g, float to, float duration) =>
        Tweens.To(() => g.Alpha, a => g.Alpha = a, to, duration).SetTarget(g);

    public static Tween TweenColor(this Graphic g, Color to, float duration) =>
        Tweens.To(() => g.Color, c => g.Color = c, to, duration).SetTarget(g);

    public static Tween TweenFill(this Image image, float to, float duration) =>
        Tweens.To(() => image.FillAmount, f => image.FillAmount = f, to, duration).SetTarget(image);

    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 to, float duration) =>
        Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, duration).SetTarget(rect);

    /// <summary>Moves the pivot to a screen position (pixels).</summary>
    public static Tween TweenScreenPosition(this RectTransform rect, Vector2 to, float duration) =>
        Tweens.To(() => rect.Position, p => rect.Position = p, to, duration).SetTarget(rect);

    /// <summary>
    /// Writes only the group's own Alpha; the Alpha of the graphics below it is left as it is.
    /// </summary>
    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, to, duration).SetTarget(group);
}
