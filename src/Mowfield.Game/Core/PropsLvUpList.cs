namespace Mowfield.Game.Core;

/// <summary>The PropsLvUP table as read from its JSON file.</summary>
public sealed class PropsLvUpList
{
    public List<PropsLvUpData> PropsLvUP = new();
}
