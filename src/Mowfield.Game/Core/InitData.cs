namespace Mowfield.Game.Core;

/// <summary>Global tuning; only the first record of the Init table is used.</summary>
public sealed class InitData
{
    [ValueRange(0, 100_000_000)] public int grass2Block;
    [ValueRange(1, 1_000_000)] public int coin2ticket;
    [ValueRange(1, 200)] public int CapacityBase;
    [ValueRange(0, 100_000_000)] public int MinimumErrorPix;
    [ValueRange(0, 1000)] public int propsMaxTicket;
    [ValueRange(0, 1_000_000_000)] public int initGold;
    [ValueRange(0, 1_000_000)] public int initTicket;
}
