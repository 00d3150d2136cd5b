namespace Mowfield.Game.Core;

/// <summary>The SceneMap table as read from its JSON file.</summary>
public sealed class SceneMapList
{
    public List<SceneMapData> SceneMap = new();
}
