namespace Mowfield.Game.Core;

/// <summary>What started the running gold payout.</summary>
public enum TriggerState
{
    NONE = 0,
    SELL_POINT = 1,
    GOLD = 2,
}
