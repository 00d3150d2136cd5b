using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Desktop.Platform;

/// <summary>
/// Turns the platform's gamepad slots into one <see cref="GamepadState"/> a frame: the first pad
/// with a stick is used, a pad plugged in or pulled out during play is picked up or let go, and
/// the stick's dead zone is cut away so that its length runs 0 to 1 from the zone's edge.
/// </summary>
public sealed class GamepadReader(IGamepadDevice device, Action<string> note)
{
    /// <summary>Stick tilt read as centred: worn sticks rest a little off the middle.</summary>
    public const float DeadZone = 0.2f;

    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();
    private readonly HashSet<string> _ignored = new();
    private int _slot = -1;
    private string _name = "";

    public GamepadState Read()
    {
        if (_slot >= 0 && !device.IsAvailable(_slot))
        {
            Log.Info($"gamepad disconnected: {_name}");
            _slot = -1;
        }
        if (_slot < 0 && !Connect()) return default;

        Vector2 stick = Shape(new Vector2(device.Axis(_slot, 0), -device.Axis(_slot, 1)));
        int buttons = 0;
        foreach (GamepadButton b in AllButtons)
        {
            if (device.IsDown(_slot, b)) buttons |= 1 << (int)b;
        }
        return new GamepadState(true, stick.X, stick.Y, buttons);
    }

    /// <summary>Inside the dead zone: zero; beyond it, the rest of the way scaled to 0..1.</summary>
    public static Vector2 Shape(Vector2 raw)
    {
        float length = raw.Length();
        if (!(length > DeadZone)) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return raw / length * scaled;
    }

    private bool Connect()
    {
        for (int slot = 0; slot < device.Slots; slot++)
        {
            if (!device.IsAvailable(slot)) continue;
            string name = device.Name(slot);
            // The stick is the pad's first two axes, whatever its layout; a pad without two cannot steer.
            if (device.AxisCount(slot) < 2)
            {
                if (_ignored.Add(name)) note($"gamepad {name} has no stick (fewer than two axes); it is ignored");
                continue;
            }
            _slot = slot;
            _name = name;
            note($"gamepad connected: {name}");
            return true;
        }
        return false;
    }
}
