using Mowfield.Engine;

namespace Mowfield.Game.Mower;

/// <summary>Stand-in for the cutter visuals until they land: the grass mask shows or hides the effect.</summary>
public sealed class CutterRotate : Behaviour
{
    public bool bShake;

    public void BeShowEffect(bool bShow) => bShake = bShow;
}
