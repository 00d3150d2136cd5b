namespace Mowfield.Game.Core;

/// <summary>One mower; its price is in tickets and its basket colour is RRGGBB.</summary>
public sealed class CarsData
{
    public int ID;
    public string name = "";
    public string prefab = "";
    public int price;
    public string des = "";
    public string BasketColor = "";
}
