using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Level;

/// <summary>On the mower: collects the grass blocks it touches and notices a fall into water, which splashes.</summary>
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
            if (follow != null) follow.Enabled = false;
            // One splash a fall, however many stretches of water the mower sinks through.
            if (!GameData.BDead) Splash.At(new Vector3(Transform.Position.X, other.WorldBounds.Max.Y, Transform.Position.Z));
            GameData.BDead = true;
            SceneObject.FindObjectOfType<GameManager>()?.RetryGame();
        }
    }
}
