namespace Mowfield.Game.Mower;

/// <summary>
/// Every path below a trailer segment's root that its components or a test look up. The content
/// lint checks each constant here on a built segment.
/// </summary>
public static class TrailerPaths
{
    public const string LockFront = "lockFront";
    public const string LockBack = LockFront + "/lockBack";
    public const string Basket = LockFront + "/mesh/SM_Basket_01";
    public const string WheelLeft = LockFront + "/mesh/SM_Basket_01_Wheel01";
    public const string WheelRight = LockFront + "/mesh/SM_Basket_01_Wheel02";
    public const string Start = LockFront + "/start";
    public const string ZAdd = LockFront + "/zAdd";
    public const string XAdd = LockFront + "/xAdd";
    public const string YAdd = LockFront + "/yAdd";
}
