using Mowfield.Engine;

namespace Mowfield.Game.Content.Mower;

/// <summary>The empty object that marks one slot of a cargo bed.</summary>
public static class SlotTemplate
{
    public const string Path = "Mower/EmptyPrefab";

    public static Template Create() => new("EmptyPrefab", () => new SceneObject("slot"));
}
