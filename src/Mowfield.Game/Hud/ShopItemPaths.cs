using static Mowfield.Game.Hud.HudNames;

namespace Mowfield.Game.Hud;

/// <summary>Paths below one shop item that its component looks up.</summary>
public static class ShopItemPaths
{
    public const string Name = CarName;
    public const string Buy = BuyBtn;
    public const string Price = BuyBtn + "/" + BuyNum;
    public const string Picture = CarIcon;
    public const string InUse = Select;
    public const string Equip = EquipBtn;
}
