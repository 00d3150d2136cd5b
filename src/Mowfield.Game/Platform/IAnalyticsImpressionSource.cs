namespace Mowfield.Game.Platform;

/// <summary>An advertisement that reports what each impression earned (micro units, currency code).</summary>
public interface IAnalyticsImpressionSource
{
    event Action<long, string>? ImpressionPaid;
}
