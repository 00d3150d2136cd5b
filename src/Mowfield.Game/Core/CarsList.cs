namespace Mowfield.Game.Core;

/// <summary>The Cars table as read from its JSON file.</summary>
public sealed class CarsList
{
    public List<CarsData> Cars = new();
}
