namespace Mowfield.Game.Core;

/// <summary>One grass picture of the SceneMap table; the picture is <c>path/picName</c>.</summary>
public sealed class SceneMapData
{
    [ValueRange(0, 1_000_000)] public int ID;
    public string picName = "";
    public string path = "";
    public string des = "";
}
