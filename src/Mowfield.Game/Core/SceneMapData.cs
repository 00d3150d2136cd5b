namespace Mowfield.Game.Core;

/// <summary>One grass picture of the SceneMap table; the picture is <c>path/picName</c>.</summary>
public sealed record SceneMapData
{
    [ValueRange(0, 1_000_000)] public int ID { get; init; }
    public string picName { get; init; } = "";
    public string path { get; init; } = "";
    public string des { get; init; } = "";
}
