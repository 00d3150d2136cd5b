using Mowfield.Engine;

namespace Mowfield.Desktop.Platform;

/// <summary>The gamepad slots as the platform reports them; axes in -1..1 with y down.</summary>
public interface IGamepadDevice
{
    int Slots { get; }
    bool IsAvailable(int slot);
    string Name(int slot);
    int AxisCount(int slot);
    float Axis(int slot, int axis);
    bool IsDown(int slot, GamepadButton button);
}
