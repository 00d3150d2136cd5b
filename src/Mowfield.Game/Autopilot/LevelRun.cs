namespace Mowfield.Game.Autopilot;

/// <summary>How long one won level took.</summary>
public readonly record struct LevelRun(int Frames, float Seconds);
