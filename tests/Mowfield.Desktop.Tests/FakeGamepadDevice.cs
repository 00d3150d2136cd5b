/*
 * Stands in for gamepad hardware: a test plugs a Pad into a slot, then changes its Axes and Held
 * directly, and the next read through IGamepadDevice sees the change. A null slot is an empty one.
 */
using Mowfield.Desktop.Platform;
using Mowfield.Engine;

namespace Mowfield.Desktop.Tests;

/// <summary>Four gamepad slots that a test plugs pads into and pulls them out of.</summary>
public sealed class FakeGamepadDevice : IGamepadDevice
{
    public sealed class Pad(string name, int axes)
    {
        public string Name { get; } = name;
        public float[] Axes { get; } = new float[axes];
        public HashSet<GamepadButton> Held { get; } = new();
    }

    private readonly Pad?[] _slots = new Pad?[4];

    /// <summary>
    /// Replaces whatever pad was in the slot; the new one starts with its axes at zero and no
    /// button held.
    /// </summary>
    public Pad Plug(int slot, string name, int axes = 6) => (_slots[slot] = new Pad(name, axes));
    public void Pull(int slot) => _slots[slot] = null;

    public int Slots => _slots.Length;
    public bool IsAvailable(int slot) => _slots[slot] != null;
    /// <summary>
    /// This and the reads below need a plugged slot, so check IsAvailable first.
    /// </summary>
    public string Name(int slot) => _slots[slot]!.Name;
    public int AxisCount(int slot) => _slots[slot]!.Axes.Length;
    public float Axis(int slot, int axis) => _slots[slot]!.Axes[axis];
    public bool IsDown(int slot, GamepadButton button) => _slots[slot]!.Held.Contains(button);
}
