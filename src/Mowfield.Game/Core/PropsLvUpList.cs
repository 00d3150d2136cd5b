namespace Mowfield.Game.Core;

/// <summary>The PropsLvUP table as read from its JSON file.</summary>
public sealed class PropsLvUpList
{
    // Capacity, blade length and speed: a line that is missing leaves its value at 0 and the mower without it.
    [RecordCount(3, 100), RecordIds(1, 2, 3)] public IReadOnlyList<PropsLvUpData> PropsLvUP { get; init => field = TableRows.Frozen(value); } = [];
}
