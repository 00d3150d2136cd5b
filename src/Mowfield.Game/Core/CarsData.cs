namespace Mowfield.Game.Core;

/// <summary>One mower; its price is in tickets and its basket colour is RRGGBB.</summary>
public sealed class CarsData
{
    [ValueRange(0, 1000)] public int ID;
    public string name = "";
    public string prefab = "";
    [ValueRange(0, 1_000_000)] public int price;
    public string des = "";
    public string BasketColor = "";
}
