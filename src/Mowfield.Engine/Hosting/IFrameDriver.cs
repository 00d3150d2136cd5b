namespace Mowfield.Engine.Hosting;

/// <summary>Something that acts before every frame from outside the game, such as the autopilot.</summary>
public interface IFrameDriver
{
    void BeforeFrame(World world);
}
