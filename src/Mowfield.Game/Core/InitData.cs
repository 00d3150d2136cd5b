namespace Mowfield.Game.Core;

/// <summary>Global tuning; only the first record of the Init table is used.</summary>
public sealed class InitData
{
    public int grass2Block;
    public int coin2ticket;
    public int CapacityBase;
    public int MinimumErrorPix;
    public int propsMaxTicket;
    public int initGold;
    public int initTicket;
}
