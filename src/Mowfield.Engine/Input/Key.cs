/*
 * Names the keys that index InputState's arrays, so values must run gapless from zero.
 */
namespace Mowfield.Engine;

public enum Key
{
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    Space,
    Escape,
    Enter,
    F11,
    F12,
    F3,
}
