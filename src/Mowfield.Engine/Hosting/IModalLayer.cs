namespace Mowfield.Engine.Hosting;

/// <summary>
/// A full-screen layer (an ad card, a system dialog) that, while it shows, takes the place of the
/// game's frames: game time stands still, no behaviour runs, and only the layer's canvas is drawn
/// and reached by the pointer. The host asks <see cref="IsShowing"/> at the start of every frame.
/// </summary>
public interface IModalLayer
{
    bool IsShowing { get; }

    /// <summary>The canvas drawn and hit alone while the layer shows.</summary>
    Canvas? Canvas { get; }

    /// <summary>One frame of the layer; the frame's pointer is already in the world's input and its clicks delivered.</summary>
    void StepModal(float deltaTime);
}
