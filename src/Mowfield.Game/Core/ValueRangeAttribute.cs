namespace Mowfield.Game.Core;

/// <summary>
/// The values a numeric field of a configuration record may hold, both ends included. A value
/// outside is a fault of the file it came from, found when the file is read.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ValueRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;
}
