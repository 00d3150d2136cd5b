namespace Mowfield.Game.Platform;

/// <summary>The reward a rewarded advertisement grants once it has been watched.</summary>
public sealed class AdsReward
{
    public AdsReward(double amount, string type)
    {
        Amount = amount;
        Type = type;
    }

    public double Amount { get; }

    public string Type { get; }
}
