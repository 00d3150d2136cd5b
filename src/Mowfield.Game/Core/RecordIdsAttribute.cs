namespace Mowfield.Game.Core;

/// <summary>
/// What the records of a configuration table must hold in their <c>ID</c> field, across the table:
/// each id once, the ids the game looks up present, and where the game counts by position (the
/// mowers), ids 1, 2, 3 ... in order.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class RecordIdsAttribute(params int[] required) : Attribute
{
    public IReadOnlyList<int> Required { get; } = required;

    /// <summary>Record n (from 1) has id n.</summary>
    public bool InOrder { get; init; }
}
