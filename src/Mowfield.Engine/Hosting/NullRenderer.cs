namespace Mowfield.Engine.Hosting;

/// <summary>Draws nothing (headless runs).</summary>
public sealed class NullRenderer : IRenderer
{
    public void Draw(World world) { }
}
