using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.Mower;

/// <summary>Stand-in for the mower until it lands: only the members the grass mask and the level objects call.</summary>
public sealed class PlayerController : Behaviour
{
    public int m_curNum;
    public bool m_bTriggerGold;
    internal bool m_bCutting;
    private float speed = 1f;

    public float Speed { get => speed; set => speed = value; }

    public void SetCuteing(bool bCutting) => m_bCutting = bCutting;
    public void CollectObj(SceneObject obj) { }
    public void SellBlocks(Vector3 aimPos) { }
    public void ResetBodyNum() { }
    public void Reborn() { }
    public void ChangeBiger() { }
    public void ChangeSpeeder() { }
    public void ChangeMoreGold() { }
}
