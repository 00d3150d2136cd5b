using Mowfield.Engine;
using Mowfield.Game.Audio;

namespace Mowfield.Game.Hud;

/// <summary>
/// A volume slider of the settings panel; its object's name says which volume. Pressing or
/// dragging on its track sets the volume under the pointer (heard at once, kept when the pointer
/// lets go); keys and the d-pad step it through <see cref="Nudge"/>.
/// </summary>
public sealed class VolumeSlider : Behaviour
{
    public const string MASTER = "masterVolume";
    public const string MUSIC = "musicVolume";
    public const string EFFECTS = "effectsVolume";

    /// <summary>One key press moves the volume by a tenth.</summary>
    public const float StepsPerVolume = 10f;
    public const float KeyStep = 1f / StepsPerVolume;

    private VolumeKind m_kind = VolumeKind.Master;
    private float m_value = 1f;
    private bool m_dragging;
    private Button? m_track;
    private Image? m_fill;
    private RectTransform? m_knob;
    private Label? m_label;
    private SceneObject? m_focus;

    public VolumeSlider() => UpdatesWhileFrozen = true;

    /// <summary>The pointer is on its track.</summary>
    public bool Dragging => m_dragging;

    public override void OnStart()
    {
        m_kind = SceneObject.Name switch
        {
            MUSIC => VolumeKind.Music,
            EFFECTS => VolumeKind.Effects,
            _ => VolumeKind.Master,
        };
        m_track = SceneObject.Find(HudNames.Track)?.GetComponent<Button>();
        m_fill = SceneObject.Find(HudNames.Track + "/" + HudNames.Fill)?.GetComponent<Image>();
        m_knob = SceneObject.Find(HudNames.Track + "/" + HudNames.Knob)?.GetComponent<RectTransform>();
        m_label = SceneObject.Find(HudNames.Value)?.GetComponent<Label>();
        m_focus ??= SceneObject.Find(HudNames.Focus);
        m_value = SoundVolumes.Get(m_kind);
        Show();
    }

    public override void OnUpdate()
    {
        if (m_track == null) return;
        if (m_track.IsPressed)
        {
            m_dragging = true;
            RectTransform rect = m_track.SceneObject.GetComponent<RectTransform>()!;
            (System.Numerics.Vector2 min, System.Numerics.Vector2 size) = rect.ScreenRect;
            if (size.X > 0f) SetValue((Input.PointerPosition.X - min.X) / size.X, store: false);
        }
        else if (m_dragging)
        {
            // Written once the pointer lets go, not every frame of the drag; the click lets the effects level be heard.
            m_dragging = false;
            SetValue(m_value, store: true);
            AudioManager.Instance?.PlayUIClick();
        }
    }

    /// <summary>Steps the volume up or down by <see cref="KeyStep"/>, to the nearest whole step.</summary>
    public void Nudge(int steps)
    {
        float stepped = (MathF.Round(m_value / KeyStep) + steps) / StepsPerVolume;
        SetValue(stepped, store: true);
        AudioManager.Instance?.PlayUIClick();
    }

    /// <summary>Shows or hides the mark of the slider the keys act on (before its first frame too).</summary>
    public void SetFocused(bool focused) => (m_focus ??= SceneObject.Find(HudNames.Focus))?.SetActive(focused);

    private void SetValue(float value, bool store)
    {
        m_value = Math.Clamp(value, 0f, 1f);
        SoundVolumes.Set(m_kind, m_value, store);
        Show();
    }

    private void Show()
    {
        if (m_fill != null) m_fill.FillAmount = m_value;
        if (m_knob != null)
        {
            float width = m_knob.SceneObject.Transform.Parent?.SceneObject.GetComponent<RectTransform>()?.SizeDelta.X ?? 0f;
            m_knob.AnchoredPosition = new System.Numerics.Vector2(width * m_value, 0f);
        }
        if (m_label != null) m_label.Text = (int)MathF.Round(m_value * 100f) + "%";
    }
}
