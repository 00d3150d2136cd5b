namespace Mowfield.Game.Core;

/// <summary>One upgrade line: value at level L is baseProps + lvupStep × L; cost from L is lvUpCostBase + L × lvUpCostStep.</summary>
public sealed class PropsLvUpData
{
    [ValueRange(0, 1000)] public int ID;
    public string name = "";
    public string icon = "";
    [ValueRange(0, 100)] public int lvBase;
    [ValueRange(0, 1000)] public float baseProps;
    [ValueRange(0, 100)] public float lvupStep;
    [ValueRange(1, 100)] public float upgradeLimit;
    [ValueRange(0, 1_000_000)] public int lvUpCostBase;
    [ValueRange(0, 1_000_000)] public int lvUpCostStep;
    public string des = "";

    /// <summary>Gold for the next level when the line stands at <paramref name="level"/>.</summary>
    public int CostAt(int level) => lvUpCostBase + level * lvUpCostStep;

    /// <summary>Whether a line at <paramref name="level"/> has reached its cap.</summary>
    public bool IsCappedAt(int level) => upgradeLimit <= level;
}
