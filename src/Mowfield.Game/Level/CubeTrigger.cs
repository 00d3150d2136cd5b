/*
 * Sorts what the mower touches by tag: grass blocks go to the PlayerController on collcObj, and
 * water starts the death and retry sequence.
 */
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Level;

/// <summary>On the mower: collects the grass blocks it touches and notices a fall into water.</summary>
public sealed class CubeTrigger : Behaviour
{
    public SceneObject? collcObj;

    private SceneObject? m_mainCameraObj;
    private SceneObject? m_canvasUI;

    public override void OnStart()
    {
        m_mainCameraObj = SceneObject.FindWithTag(ConstDefine.MainCamera);
        m_canvasUI = SceneObject.FindWithTag(ConstDefine.Canvas);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(ConstDefine.GrassBlock))
        {
            collcObj?.GetComponent<PlayerController>()?.CollectObj(other.SceneObject);
        }
        else if (other.CompareTag(ConstDefine.Water))
        {
            CameraFollow? follow = m_mainCameraObj?.GetComponent<CameraFollow>();
            // The camera stops following before the player is marked dead; RetryGame then waits a
            // second before the retry panel shows.
            if (follow != null) follow.Enabled = false;
            GameData.BDead = true;
            SceneObject.FindObjectOfType<GameManager>()?.RetryGame();
        }
    }
}
