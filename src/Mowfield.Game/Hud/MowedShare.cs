using System.Globalization;
using Mowfield.Engine;
using Mowfield.Game.Field;

namespace Mowfield.Game.Hud;

/// <summary>How much of the field is mowed, in whole percent, on the HUD during play.</summary>
public sealed class MowedShare : Behaviour
{
    private TransparentMask? m_mask;
    private Label? m_text;
    private int m_shown = -1;

    public static string Format(int percent) => percent.ToString(CultureInfo.InvariantCulture) + "% mowed";

    public override void OnStart()
    {
        m_mask = SceneObject.FindObjectOfType<TransparentMask>();
        m_text = SceneObject.Find(HudNames.Text)?.GetComponent<Label>();
    }

    public override void OnUpdate()
    {
        if (m_text == null) return;
        // Rounded down, so that 100 % shows only once the field counts as clear.
        int percent = m_mask == null ? 0 : (int)MathF.Floor(m_mask.MowedShare * 100f);
        if (percent == m_shown) return;
        m_shown = percent;
        m_text.Text = Format(percent);
    }
}
