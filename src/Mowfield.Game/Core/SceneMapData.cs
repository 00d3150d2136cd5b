namespace Mowfield.Game.Core;

/// <summary>One grass picture of the SceneMap table; the picture is <c>path/picName</c>.</summary>
public sealed class SceneMapData
{
    public int ID;
    public string picName = "";
    public string path = "";
    public string des = "";
}
