using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Ads;

namespace Mowfield.Game.Hud;

/// <summary>
/// Keeps the forced-ad countdown off an open panel or dialog: while one shows, the display moves,
/// smaller, into the strip above the tallest card; it goes back under the load gauge once none shows.
/// </summary>
public sealed class CountDownDock : Behaviour
{
    /// <summary>Canvas units from the top edge to the docked display's top: every card's ribbon starts lower.</summary>
    public const float DockedFromTop = 10f;

    /// <summary>The docked display's size against its own.</summary>
    public const float DockedScale = 0.55f;

    private HudNavigator? m_navigator;
    private RectTransform? m_display;
    private Vector2 m_home;

    public CountDownDock() => UpdatesWhileFrozen = true;

    public override void OnStart()
    {
        m_navigator = SceneObject.GetComponent<HudNavigator>();
        SceneObject? canvas = SceneObject.FindByName(AdsObjects.CountDownName);
        if (canvas == null || canvas.Transform.ChildCount == 0) return;
        m_display = canvas.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>();
        if (m_display != null) m_home = m_display.AnchoredPosition;
    }

    public override void OnLateUpdate()
    {
        if (m_display == null) return;
        bool docked = m_navigator?.TopDialog() != null;
        float scale = docked ? DockedScale : 1f;
        m_display.Transform.LocalScale = new Vector3(scale, scale, 1f);
        m_display.AnchoredPosition = docked ? new Vector2(0f, -DockedFromTop - m_display.SizeDelta.Y * scale / 2f) : m_home;
    }

    // The countdown outlives the level: it goes back home with the canvas.
    public override void OnDestroy()
    {
        if (m_display == null || m_display.IsDestroyed) return;
        m_display.Transform.LocalScale = Vector3.One;
        m_display.AnchoredPosition = m_home;
    }
}
