namespace Mowfield.Engine.Hosting;

/// <summary>No window: a fixed frame time of 1 / target frame rate, as fast as the machine runs.</summary>
public sealed class HeadlessWindow(int width, int height) : IWindow
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public bool ShouldClose { get; set; }

    public float NextFrameTime(int targetFrameRate) => 1f / Math.Max(1, targetFrameRate);

    public void PollEvents(Action<bool> focusChanged) { }
}
