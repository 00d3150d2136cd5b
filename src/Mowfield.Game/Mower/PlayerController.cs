using Mowfield.Engine;

namespace Mowfield.Game.Mower;

/// <summary>Stand-in for the mower until it lands: the grass mask tells it whether it is cutting.</summary>
public sealed class PlayerController : Behaviour
{
    internal bool m_bCutting;

    public void SetCuteing(bool bCutting) => m_bCutting = bCutting;

    public void ExtendProps(int nPropsType)
    {
    }

    public void NoAddCall(int nPropsType)
    {
    }
}
