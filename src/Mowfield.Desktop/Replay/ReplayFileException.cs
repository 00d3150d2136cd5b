namespace Mowfield.Desktop.Replay;

/// <summary>A replay file that cannot be played here: truncated, of another version, or for other data.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
