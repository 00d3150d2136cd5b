namespace Mowfield.Engine;

/// <summary>How often one text was logged.</summary>
public sealed record LineCount(string Text, int Count);
