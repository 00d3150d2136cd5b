namespace Mowfield.Game.Autopilot;

/// <summary>
/// One won level: how long it took, and the process's working set and the number of scene
/// objects when it ended (for soak runs: neither should grow level after level); the scene it was
/// won in, its layout and the stars of its clear, and the gold it earned and the falls it took
/// over all its attempts.
/// </summary>
public readonly record struct LevelRun(int Frames, float Seconds, double WorkingSetMb, int Objects, int Scene, string Layout, int Gold, int Stars, int Falls);
