namespace Mowfield.Game.Core;

/// <summary>The SceneProps table as read from its JSON file.</summary>
public sealed class ScenePropsList
{
    [RecordCount(3, 100), RecordIds(1, 2, 3)] public IReadOnlyList<ScenePropsData> SceneProps { get; init => field = TableRows.Frozen(value); } = [];
}
