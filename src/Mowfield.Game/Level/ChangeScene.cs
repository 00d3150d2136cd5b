using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Core;

namespace Mowfield.Game.Level;

/// <summary>A button that loads the level scene whose build index is its object's name.</summary>
public sealed class ChangeScene : Behaviour
{
    private int sceneID;
    private SceneObject? m_gameManagerObj;

    public override void OnStart()
    {
        // A name that is not a number gives 0, the boot scene.
        sceneID = CommonTools.NameAsId(SceneObject);
        GetComponent<Button>()?.OnClick.AddListener(ChangeCall);
        m_gameManagerObj = SceneObject.FindWithTag(ConstDefine.GameManager);
    }

    public void ChangeCall()
    {
        AudioManager.Instance?.PlayUIClick();
        GameData.ResetAll();
        m_gameManagerObj?.GetComponent<GameManager>()?.LoadScene(sceneID);
    }
}
