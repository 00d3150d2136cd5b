namespace Mowfield.Game.Core;

/// <summary>The Init table as read from its JSON file.</summary>
public sealed class InitList
{
    [RecordCount(1, 100)] public IReadOnlyList<InitData> Init { get; init => field = TableRows.Frozen(value); } = [];
}
