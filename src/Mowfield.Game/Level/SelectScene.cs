/*
 * Hides the hint panel at start and listens for clicks on the button of the object "select"; a
 * click plays the UI sound and shows the panel.
 */
using Mowfield.Engine;
using Mowfield.Game.Audio;

namespace Mowfield.Game.Level;

/// <summary>A button (the child "select") that shows a hint panel.</summary>
public sealed class SelectScene : Behaviour
{
    public SceneObject? m_selectSceneTips;

    public override void OnStart()
    {
        m_selectSceneTips?.SetActive(false);
        SceneObject.Find("select")?.GetComponent<Button>()?.OnClick.AddListener(ShowTipsCall);
    }

    public void ShowTipsCall()
    {
        AudioManager.Instance?.PlayUIClick();
        m_selectSceneTips?.SetActive(true);
    }
}
