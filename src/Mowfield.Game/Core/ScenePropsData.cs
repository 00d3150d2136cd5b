namespace Mowfield.Game.Core;

/// <summary>One power-up kind of the SceneProps table.</summary>
public sealed class ScenePropsData
{
    public int ID;
    public string name = "";
    public float param;
    public float lastTime;
    public string des = "";
}
