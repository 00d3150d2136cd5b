namespace Mowfield.Game.Core;

/// <summary>Global tuning; only the first record of the Init table is used.</summary>
public sealed class InitData
{
    // Every field holds more than a block at the most (the smallest has about two million cells), and
    // the largest gives no more than a few thousand blocks at the least.
    [ValueRange(1_000, 2_000_000)] public int grass2Block;
    [ValueRange(1, 1_000_000)] public int coin2ticket;
    [ValueRange(1, 200)] public int CapacityBase;
    // More uncut cells than half the smallest field would count every field as clear before it is mown.
    [ValueRange(0, 1_000_000)] public int MinimumErrorPix;
    [ValueRange(0, 1000)] public int propsMaxTicket;
    [ValueRange(0, 1_000_000_000)] public int initGold;
    [ValueRange(0, 1_000_000)] public int initTicket;
}
