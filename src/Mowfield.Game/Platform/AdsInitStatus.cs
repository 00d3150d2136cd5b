namespace Mowfield.Game.Platform;

/// <summary>The completion report of the SDK's initialisation: each adapter by class name.</summary>
public sealed class AdsInitStatus
{
    private readonly IReadOnlyDictionary<string, AdsAdapterStatus> _adapters;

    public AdsInitStatus(IReadOnlyDictionary<string, AdsAdapterStatus> adapters)
    {
        _adapters = adapters;
    }

    public IReadOnlyDictionary<string, AdsAdapterStatus> GetAdapterStatusMap() => _adapters;
}
