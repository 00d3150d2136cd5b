namespace Mowfield.Game.Core;

/// <summary>Tags of the scene objects the game looks up, and the power-up item type numbers.</summary>
public static class ConstDefine
{
    public const string GrassBlock = "GrassBlock";
    public const string Collector = "Collector";
    public const string GrassUI = "GrassUI";
    public const string MainCamera = "MainCamera";
    public const string Canvas = "Canvas";
    public const string GrassRoot = "GrassRoot";
    public const string SellPoint = "SellPoint";
    public const string end = "end";
    public const string BlockRoot = "BlockRoot";
    public const string Joystick = "Joystick";
    public const string LawnMower = "LawnMower";
    public const string GoldObj = "GoldObj";
    public const string Water = "Water";
    public const string GameManager = "GameManager";
    public const string Upgrade = "Upgrade";
    public const string Map = "Map";
    public const string Shop = "Shop";
    public const string LawnMowerTigger = "LawnMowerTigger";
    public const string Basket = "Basket";
    public const string Player = "Player";
    public const string SelectScene = "SelectScene";
    public const string Enviroment = "Enviroment";
    public const string Money = "Money";
    public const string Ticket = "Ticket";
    public const string GoldCoin = "GoldCoin";

    // Item types as carried by the power-up items; the power-up table numbers gold and cutter the other way round.
    public const int TYPE_BIGER = 1;
    public const int TYPE_SPEED = 2;
    public const int TYPE_GOLD = 3;
}
