using Mowfield.Engine;

namespace Mowfield.Benchmarks.Engine;

/// <summary>A behaviour whose update does nothing: what the frame loop costs per behaviour.</summary>
public sealed class EmptyUpdate : Behaviour
{
    public override void OnUpdate() { }
}
