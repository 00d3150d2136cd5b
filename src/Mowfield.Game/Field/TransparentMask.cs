using Mowfield.Engine;

namespace Mowfield.Game.Field;

/// <summary>Stub until the field lands.</summary>
public sealed class TransparentMask : Behaviour
{
}
