namespace Mowfield.Game.Mower;

/// <summary>
/// Every path below the mower template's root that the mower's components, the HUD or a test look
/// up. The content lint checks each constant here on a built mower.
/// </summary>
public static class MowerPaths
{
    public const string Body = "body";
    /// <summary>The body's inner object, holding the mower models (one child per model, by prefab name).</summary>
    public const string Models = Body + "/body";
    public const string LockBack = Models + "/lockBack";
    public const string CutterAnchor = Models + "/cuterRoot";
    public const string SpeedEffect = Models + "/speedEffect";
    public const string FullTipsRoot = Models + "/FullTipsRoot";

    private const string DefaultModel = Models + "/LawnMowerDefault";
    public const string WheelLF = DefaultModel + "/SM_Lawnmowers_01_Wheel01";
    public const string WheelRF = DefaultModel + "/SM_Lawnmowers_01_Wheel03";
    public const string WheelLB = DefaultModel + "/SM_Lawnmowers_01_Wheel02";
    public const string WheelRB = DefaultModel + "/SM_Lawnmowers_01_Wheel04";

    public const string Cutter = "cuter";
    public const string Blade = Cutter + "/" + CutterRotate.BladePath;
    public const string Spray = Cutter + "/" + CutterRotate.SprayPath;
}
