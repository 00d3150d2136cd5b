namespace Mowfield.Engine;

/// <summary>Something a routine can yield to wait for.</summary>
public abstract class WaitInstruction
{
    /// <summary>Called once when the routine yields this instruction.</summary>
    internal abstract void Begin(World world);

    /// <summary>Whether the routine may resume on this frame.</summary>
    internal abstract bool IsOver(World world);
}
