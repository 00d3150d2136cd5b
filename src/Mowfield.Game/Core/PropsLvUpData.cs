namespace Mowfield.Game.Core;

/// <summary>One upgrade line: value at level L is baseProps + lvupStep × L; cost from L is lvUpCostBase + L × lvUpCostStep.</summary>
public sealed class PropsLvUpData
{
    public int ID;
    public string name = "";
    public string icon = "";
    public int lvBase;
    public float baseProps;
    public float lvupStep;
    public float upgradeLimit;
    public int lvUpCostBase;
    public int lvUpCostStep;
    public string des = "";

    /// <summary>Gold for the next level when the line stands at <paramref name="level"/>.</summary>
    public int CostAt(int level) => lvUpCostBase + level * lvUpCostStep;

    /// <summary>Whether a line at <paramref name="level"/> has reached its cap.</summary>
    public bool IsCappedAt(int level) => upgradeLimit <= level;
}
