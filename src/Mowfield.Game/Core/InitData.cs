namespace Mowfield.Game.Core;

/// <summary>Global tuning; only the first record of the Init table is used.</summary>
public sealed record InitData
{
    // Every field holds more than a block at the most (the smallest has about two million cells), and
    // the largest gives no more than a few thousand blocks at the least.
    [ValueRange(1_000, 2_000_000)] public int grass2Block { get; init; }
    [ValueRange(1, 1_000_000)] public int coin2ticket { get; init; }
    [ValueRange(1, 200)] public int CapacityBase { get; init; }
    // More uncut cells than half the smallest field would count every field as clear before it is mown.
    [ValueRange(0, 1_000_000)] public int MinimumErrorPix { get; init; }
    [ValueRange(0, 1000)] public int propsMaxTicket { get; init; }
    [ValueRange(0, 1_000_000_000)] public int initGold { get; init; }
    [ValueRange(0, 1_000_000)] public int initTicket { get; init; }
}
