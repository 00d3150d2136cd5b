namespace Mowfield.Engine;

/// <summary>A directional light shining along its object's +z.</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    public override void OnCreate() => SceneObject.World.Rendering.Add(this);
    public override void OnDestroy() => SceneObject.World.Rendering.Remove(this);
}
