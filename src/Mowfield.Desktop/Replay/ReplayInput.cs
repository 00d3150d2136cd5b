using Mowfield.Engine;
using Mowfield.Engine.Hosting;

namespace Mowfield.Desktop.Replay;

/// <summary>Writes the recorded raw input of the frame under way, whatever the real devices do.</summary>
public sealed class ReplayInput(RunReplayer replayer) : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public void Poll(InputState input)
    {
        ref readonly ReplayFrame frame = ref replayer.Current;
        input.SetPointer(frame.PointerDown, frame.Pointer);
        foreach (Key key in AllKeys) input.SetKey(key, (frame.Keys & (1 << (int)key)) != 0);
        input.SetGamepad(frame.Gamepad);
        if (frame.Device is var (device, touch))
        {
            input.LastDevice = device;
            input.IsTouch = touch;
        }
    }
}
