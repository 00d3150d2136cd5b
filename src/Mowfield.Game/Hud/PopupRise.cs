using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.Hud;

/// <summary>Floats a popup's picture up and fades it each time the popup shows, so that quick popups stay readable.</summary>
public sealed class PopupRise : Behaviour
{
    public Vector2 from = new(0f, 40f);
    public Vector2 to = new(0f, 150f);
    public float seconds = 0.5f;

    private Tween? m_rise;

    public override void OnEnable()
    {
        RectTransform? rect = SceneObject.GetComponent<RectTransform>();
        if (rect == null) return;
        rect.AnchoredPosition = from;
        m_rise = rect.TweenAnchoredPosition(to, seconds).SetEase(Ease.OutCubic).SetTarget(this);
        var group = SceneObject.GetComponent<CanvasGroup>();
        if (group != null)
        {
            group.Alpha = 1f;
            Tweens.Sequence().AppendInterval(seconds * 0.5f).Append(group.TweenAlpha(0f, seconds * 0.5f)).SetTarget(this);
        }
    }

    public override void OnDisable() => Tweens.Kill(this);
}
