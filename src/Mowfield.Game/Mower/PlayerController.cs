using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.Mower;

/// <summary>Stub until the mower lands: only the members the level objects call.</summary>
public sealed class PlayerController : Behaviour
{
    public int m_curNum;
    public bool m_bTriggerGold;
    private float speed = 1f;

    public float Speed { get => speed; set => speed = value; }

    public void CollectObj(SceneObject obj) { }
    public void SellBlocks(Vector3 aimPos) { }
    public void ResetBodyNum() { }
    public void Reborn() { }
    public void ChangeBiger() { }
    public void ChangeSpeeder() { }
    public void ChangeMoreGold() { }
}
