using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Game.Hud;

/// <summary>
/// Tells the player that progress is not being saved, and why, until they close it. It shows again
/// for a different failure, or for a failure after saving had worked again.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string Prefix = "Progress can't be saved: ";
    public const string PanelPath = "panel";
    public const string TextPath = "panel/text";
    public const string ClosePath = "panel/close";

    private SceneObject? m_panel;
    private Label? m_text;
    private string? m_dismissed;

    public override void OnStart()
    {
        m_panel = SceneObject.Find(PanelPath);
        m_text = SceneObject.Find(TextPath)?.GetComponent<Label>();
        SceneObject.Find(ClosePath)?.GetComponent<Button>()?.OnClick.AddListener(Dismiss);
        Refresh();
    }

    public override void OnUpdate() => Refresh();

    public void Dismiss() => m_dismissed = GameData.SaveProblem;

    private void Refresh()
    {
        if (m_panel == null) return;
        string? problem = GameData.SaveProblem;
        if (problem == null) m_dismissed = null;
        bool show = problem != null && problem != m_dismissed;
        if (show && m_text != null) m_text.Text = Prefix + problem;
        if (m_panel.ActiveSelf != show) m_panel.SetActive(show);
    }
}
