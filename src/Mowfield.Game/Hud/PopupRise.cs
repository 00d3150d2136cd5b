using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.Hud;

/// <summary>Floats a popup's picture up and fades it each time the popup shows, so that quick popups do not pile up.</summary>
public sealed class PopupRise : Behaviour
{
    public Vector2 from = new(0f, 40f);
    public Vector2 to = new(0f, 150f);
    public float seconds = 0.5f;

    /// <summary>How far a popup drifts sideways for each unit of its popup's offset.</summary>
    public float fan = 2.5f;

    private Tween? m_rise;

    public override void OnEnable()
    {
        RectTransform? rect = SceneObject.GetComponent<RectTransform>();
        if (rect == null) return;
        rect.AnchoredPosition = from;
        // Popups that show together fan out the way their random offsets lean, rather than rising as one stack.
        float lean = SceneObject.Transform.Parent?.SceneObject.GetComponent<RectTransform>()?.AnchoredPosition.X ?? 0f;
        m_rise = rect.TweenAnchoredPosition(to + new Vector2(lean * fan, 0f), seconds).SetEase(Ease.OutCubic).SetTarget(this);
        var group = SceneObject.GetComponent<CanvasGroup>();
        if (group != null)
        {
            group.Alpha = 1f;
            Tweens.Sequence().AppendInterval(seconds * 0.5f).Append(group.TweenAlpha(0f, seconds * 0.5f)).SetTarget(this);
        }
    }

    public override void OnDisable() => Tweens.Kill(this);
}
