namespace Mowfield.Game.Platform;

/// <summary>The state of one mediation adapter after the SDK has initialised.</summary>
public sealed class AdsAdapterStatus
{
    public AdsAdapterStatus(AdsAdapterState initializationState, string description, int latency)
    {
        InitializationState = initializationState;
        Description = description;
        Latency = latency;
    }

    public AdsAdapterState InitializationState { get; }

    public string Description { get; }

    /// <summary>Milliseconds the adapter took to start.</summary>
    public int Latency { get; }
}
