namespace Mowfield.Game.Core;

/// <summary>One power-up kind of the SceneProps table.</summary>
public sealed class ScenePropsData
{
    [ValueRange(0, 1000)] public int ID;
    public string name = "";
    [ValueRange(0, 1000)] public float param;
    [ValueRange(0, 600)] public float lastTime;
    public string des = "";
}
