namespace Mowfield.Game.Core;

/// <summary>The SceneMap table as read from its JSON file.</summary>
public sealed class SceneMapList
{
    [RecordCount(1, 100)] public IReadOnlyList<SceneMapData> SceneMap { get; init => field = TableRows.Frozen(value); } = [];
}
