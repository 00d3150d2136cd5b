namespace Mowfield.Engine.Hosting;

/// <summary>The platform window (or its headless stand-in).</summary>
public interface IWindow
{
    int Width { get; }
    int Height { get; }
    bool ShouldClose { get; }

    /// <summary>Seconds since the last call (a headless window returns the fixed step).</summary>
    float NextFrameTime(int targetFrameRate);

    /// <summary>Pumps window events; raises focus changes through the callback (true: lost the foreground).</summary>
    void PollEvents(Action<bool> focusChanged);
}
