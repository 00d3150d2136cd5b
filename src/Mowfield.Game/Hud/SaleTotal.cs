/*
 * Counts gold through events: each GOLD_ADD adds one and shows the running count, and
 * GOLD_ADD_STOP or WIN_SELL_GOLD_END turns it into a total that OnUpdate hides after ShowSeconds.
 * OnLateUpdate keeps this object over the mower while the text shows. The code switches only the
 * text child on and off, not the object itself, whose updates have to go on for the timing and the
 * following.
 */
using System.Globalization;
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Hud;

/// <summary>Over the mower during a sale: the gold counted so far, and at its end the sale's total for a moment.</summary>
public sealed class SaleTotal : Behaviour
{
    public const float ShowSeconds = 1.6f;

    private SceneObject? m_shown;
    private Label? m_text;
    private Transform? m_tipsRoot;
    private int m_count;
    private bool m_selling;
    private float m_hideAt;

    public static string Running(int gold) => "+" + gold.ToString(CultureInfo.InvariantCulture);

    public static string Total(int gold) => "Sold! +" + gold.ToString(CultureInfo.InvariantCulture) + " gold";

    public override void OnStart()
    {
        m_shown = SceneObject.Find(HudNames.Text);
        m_text = m_shown?.GetComponent<Label>();
        m_shown?.SetActive(false);
        EventManager.AddEventListener(EventsType.GOLD_ADD, GoldAdd);
        EventManager.AddEventListener(EventsType.GOLD_ADD_STOP, SaleEnd);
        EventManager.AddEventListener(EventsType.WIN_SELL_GOLD_END, SaleEnd);
    }

    public override void OnDestroy()
    {
        // The listeners are registered with a static manager, which would otherwise keep calling a
        // destroyed component.
        EventManager.RemoveEventListener(EventsType.GOLD_ADD, GoldAdd);
        EventManager.RemoveEventListener(EventsType.GOLD_ADD_STOP, SaleEnd);
        EventManager.RemoveEventListener(EventsType.WIN_SELL_GOLD_END, SaleEnd);
        Tweens.Kill(this);
    }

    private void GoldAdd()
    {
        m_count++;
        m_selling = true;
        Show(Running(m_count));
    }

    private void SaleEnd()
    {
        // Ignores a second end event for the same sale, or one with no gold counted; otherwise a
        // total of 0 would replace the real one.
        if (m_count == 0) return;
        Show(Total(m_count));
        m_count = 0;
        m_selling = false;
        m_hideAt = Time.Now + ShowSeconds;
        if (m_shown == null) return;
        Tweens.Kill(this);
        m_shown.Transform.LocalScale = new Vector3(1.4f);
        m_shown.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetTarget(this);
    }

    private void Show(string text)
    {
        if (m_text != null) m_text.Text = text;
        m_shown?.SetActive(true);
    }

    public override void OnUpdate()
    {
        // m_hideAt still holds the last sale's time during a new one: a sale ending at 10 sets
        // 11.6, so gold arriving at 20 would be hidden at once without the m_selling check.
        if (!m_selling && m_shown is { ActiveSelf: true } && Time.Now >= m_hideAt) m_shown.SetActive(false);
    }

    // After the frame's moves and the camera's follow, so that the count sits over this frame's mower.
    public override void OnLateUpdate()
    {
        // Looked up again each frame until the mower's tips root is found, then kept.
        m_tipsRoot ??= SceneObject.FindWithTag(ConstDefine.LawnMower)?.Find(MowerPaths.FullTipsRoot)?.Transform;
        Camera? camera = Camera.Main;
        RectTransform? rect = SceneObject.GetComponent<RectTransform>();
        if (m_tipsRoot == null || camera == null || rect == null || m_shown is not { ActiveSelf: true }) return;
        Vector3 screen = camera.WorldToScreenPoint(m_tipsRoot.Position);
        rect.Position = new Vector2(screen.X, screen.Y);
    }
}
