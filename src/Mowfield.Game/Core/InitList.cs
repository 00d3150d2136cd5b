namespace Mowfield.Game.Core;

/// <summary>The Init table as read from its JSON file.</summary>
public sealed class InitList
{
    public List<InitData> Init = new();
}
