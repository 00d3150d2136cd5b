namespace Mowfield.Game.Platform;

/// <summary>What an advertisement earned: an amount in micro units of a currency.</summary>
public sealed class AdsAdValue
{
    public AdsAdValue(long value, string currencyCode)
    {
        Value = value;
        CurrencyCode = currencyCode;
    }

    /// <summary>Micro units: 1,000,000 is one whole unit of the currency.</summary>
    public long Value { get; }

    public string CurrencyCode { get; }
}
