namespace Mowfield.Game.Analytics;

/// <summary>Currencies named in resource events.</summary>
public enum Currency
{
    Coin = 0,
    Money = 1,
    Diamond = 2,
    Heart = 3,
    Star = 4,
    Flower = 5,
}
