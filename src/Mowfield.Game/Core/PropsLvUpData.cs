using System.Globalization;

namespace Mowfield.Game.Core;

/// <summary>One upgrade line: value at level L is baseProps + lvupStep × L; cost from L is lvUpCostBase + L × lvUpCostStep.</summary>
public sealed record PropsLvUpData : IRecordRule
{
    // A new profile's mower must play: a block of cargo, a cutter a quarter of its size, a fifth of its speed.
    private const float LeastCapacity = 1f, LeastBladeLength = 0.25f, LeastBladeSpeed = 1f;

    [ValueRange(0, 1000)] public int ID { get; init; }
    public string name { get; init; } = "";
    public string icon { get; init; } = "";
    [ValueRange(0, 100)] public int lvBase { get; init; }
    [ValueRange(0, 1000)] public float baseProps { get; init; }
    [ValueRange(0, 100)] public float lvupStep { get; init; }
    [ValueRange(1, 100)] public float upgradeLimit { get; init; }
    [ValueRange(0, 1_000_000)] public int lvUpCostBase { get; init; }
    [ValueRange(0, 1_000_000)] public int lvUpCostStep { get; init; }
    public string des { get; init; } = "";

    /// <summary>Gold for the next level when the line stands at <paramref name="level"/>.</summary>
    public int CostAt(int level) => lvUpCostBase + level * lvUpCostStep;

    /// <summary>
    /// The line's value at a level, in single precision, the product first. A level above the
    /// line's limit (a profile that outlived a lowered limit) is read as the limit.
    /// </summary>
    public float ValueAt(int level)
    {
        float product = lvupStep * MathF.Min(level, upgradeLimit);
        return baseProps + product;
    }

    /// <summary>Whether a line at <paramref name="level"/> has reached its cap.</summary>
    public bool IsCappedAt(int level) => upgradeLimit <= level;

    public string? Broken()
    {
        float least = (GameData.PropsLvUpEnum)ID switch
        {
            GameData.PropsLvUpEnum.Capacity => LeastCapacity,
            GameData.PropsLvUpEnum.BladeLength => LeastBladeLength,
            GameData.PropsLvUpEnum.BladeSpeed => LeastBladeSpeed,
            _ => float.NegativeInfinity,
        };
        float value = ValueAt(lvBase);
        if (value >= least) return null;
        return string.Create(CultureInfo.InvariantCulture,
            $"field baseProps: the line's value at a new profile's level {lvBase} is {value}, less than the {least} it needs to be played");
    }
}
