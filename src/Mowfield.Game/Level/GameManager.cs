using Mowfield.Engine;

namespace Mowfield.Game.Level;

/// <summary>Stand-in for the level controller until it lands: the grass mask reports a clear field here.</summary>
public sealed class GameManager : Behaviour
{
    public void ClearSceneGrass()
    {
    }

    public void LoadScene(int sceneID) => SceneManager.LoadScene(sceneID);
}
