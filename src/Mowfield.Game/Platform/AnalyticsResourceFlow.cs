namespace Mowfield.Game.Platform;

/// <summary>Source for gains, Sink for spending.</summary>
public enum AnalyticsResourceFlow
{
    Source,
    Sink,
}
