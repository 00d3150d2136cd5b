namespace Mowfield.Engine.Hosting;

/// <summary>Writes the raw pointer and keys into the world's input before each frame.</summary>
public interface IInputSource
{
    void Poll(InputState input);
}
