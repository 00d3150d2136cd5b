namespace Mowfield.Engine;

/// <summary>A loaded scene: its build index and name.</summary>
public sealed class Scene
{
    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    public int BuildIndex { get; }
    public string Name { get; }

    /// <summary>
    /// Whether a start phase has run since the scene was loaded. Until then its objects are as they
    /// were built, before their behaviours set them up, which is no picture to show a player.
    /// </summary>
    public bool Started { get; internal set; }

    public override string ToString() => $"{BuildIndex}:{Name}";
}
