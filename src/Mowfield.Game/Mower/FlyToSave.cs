using Mowfield.Engine;

namespace Mowfield.Game.Mower;

/// <summary>Stand-in for the block flight until it lands: grass blocks carry it.</summary>
public sealed class FlyToSave : Behaviour
{
}
