namespace Mowfield.Game.Core;

/// <summary>The SceneProps table as read from its JSON file.</summary>
public sealed class ScenePropsList
{
    [RecordCount(1, 100)] public List<ScenePropsData> SceneProps = new();
}
