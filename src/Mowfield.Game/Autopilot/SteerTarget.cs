using System.Numerics;

namespace Mowfield.Game.Autopilot;

/// <summary>
/// A point to head for. On a line, it is a carrot that moves ahead with the mower along the line
/// being followed, so it can be turned onto however close it is; otherwise it stands still.
/// </summary>
internal readonly record struct SteerTarget(Vector2 Point, bool OnLine);
