namespace Mowfield.Engine.Hosting;

/// <summary>Draws what the world's rendering and UI model hold.</summary>
public interface IRenderer
{
    void Draw(World world);
}
