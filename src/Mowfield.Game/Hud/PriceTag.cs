using System.Globalization;
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Hud;
using Mowfield.Game.Core;

namespace Mowfield.Game.Hud;

/// <summary>
/// A button that costs gold or tickets: while the player has too little it looks unavailable and
/// its note says what is missing ("12 more gold"); a press then shakes it and the note, so that
/// the press is seen to be refused rather than lost. Its owner sets the price and calls
/// <see cref="Refuse"/>.
/// </summary>
public sealed class PriceTag : Behaviour
{
    private const float ShakeSeconds = 0.3f;

    /// <summary>The price is in tickets, not gold.</summary>
    public bool tickets;

    public int price;

    /// <summary>The note beside the button, shown only while the player has too little.</summary>
    public Label? need;

    private Image? m_face;
    private Image? m_shade;
    private Color m_faceColor;
    private Color m_shadeColor;
    private RectTransform? m_rect;
    private Vector2 m_home;
    private int m_shownMissing = -1;

    public static string NeedText(int missing, bool tickets) =>
        missing.ToString(CultureInfo.InvariantCulture) + " more " + (tickets ? (missing == 1 ? "ticket" : "tickets") : "gold");

    /// <summary>What the player still lacks, 0 when the price is met.</summary>
    public int Missing => Math.Max(0, price - (tickets ? GameData.GetPlayerData().ticket : GameData.GetPlayerData().gold));

    public override void OnStart()
    {
        m_shade = SceneObject.GetComponent<Image>();
        m_face = SceneObject.Find("face")?.GetComponent<Image>();
        if (m_shade != null) m_shadeColor = m_shade.Color;
        if (m_face != null) m_faceColor = m_face.Color;
        m_rect = SceneObject.GetComponent<RectTransform>();
        if (m_rect != null) m_home = m_rect.AnchoredPosition;
        need?.SceneObject.SetActive(false);
    }

    public override void OnUpdate()
    {
        int missing = Missing;
        if (missing == m_shownMissing) return;
        m_shownMissing = missing;
        bool lacking = missing > 0;
        if (m_face != null) m_face.Color = lacking ? HudStyle.Grey : m_faceColor;
        if (m_shade != null) m_shade.Color = lacking ? HudStyle.GreyShade : m_shadeColor;
        if (need == null) return;
        need.SceneObject.SetActive(lacking);
        if (lacking) need.Text = NeedText(missing, tickets);
    }

    /// <summary>Shows that a press was refused for want of gold or tickets.</summary>
    public void Refuse()
    {
        if (m_rect == null) return;
        Tweens.Kill(this, complete: true);
        Sequence shake = Tweens.Sequence();
        for (int i = 0; i < 4; i++)
        {
            float x = i == 3 ? 0f : (i % 2 == 0 ? 18f : -18f);
            shake.Append(m_rect.TweenAnchoredPosition(m_home + new Vector2(x, 0f), ShakeSeconds / 4f));
        }
        shake.SetTarget(this);
        if (need == null) return;
        need.Transform.LocalScale = new Vector3(1.3f);
        need.Transform.TweenScale(1f, ShakeSeconds).SetTarget(this);
    }

    public override void OnDisable()
    {
        Tweens.Kill(this, complete: true);
        if (m_rect != null) m_rect.AnchoredPosition = m_home;
    }
}
