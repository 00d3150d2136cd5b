namespace Mowfield.Engine;

/// <summary>A world's preferences as last read from its file, and whether that file may be written.</summary>
internal sealed class PreferenceCache
{
    public Dictionary<string, float>? Values;
    public string? Path;
    public bool ReadOnly;
}
