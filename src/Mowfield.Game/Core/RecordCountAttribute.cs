namespace Mowfield.Game.Core;

/// <summary>How many records the list of a configuration table may hold, both ends included.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class RecordCountAttribute(int min, int max) : Attribute
{
    public int Min { get; } = min;
    public int Max { get; } = max;
}
