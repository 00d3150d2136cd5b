using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;

namespace Mowfield.Game.Level;

/// <summary>On the mower: driving into a building zone pauses steering and opens that zone's panel.</summary>
public sealed class BuildTrigger : Behaviour
{
    private SceneObject? m_canvasUI;

    public override void OnStart()
    {
        m_canvasUI = SceneObject.FindWithTag(ConstDefine.Canvas);
    }

    public override void OnTriggerEnter(Collider other)
    {
        // The mower can touch two pads at once; a second panel would wait hidden under the first.
        if (GameData.Pause) return;
        CanvasUiManager? hud = m_canvasUI?.GetComponent<CanvasUiManager>();
        if (other.CompareTag(ConstDefine.Map))
        {
            GameData.Pause = true;
            hud?.ShowMapUI();
        }
        else if (other.CompareTag(ConstDefine.Shop))
        {
            GameData.Pause = true;
            hud?.ShowShopUI();
        }
        else if (other.CompareTag(ConstDefine.Upgrade))
        {
            GameData.Pause = true;
            hud?.ShowUpgradeScene();
        }
    }
}
