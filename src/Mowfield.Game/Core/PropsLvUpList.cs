namespace Mowfield.Game.Core;

/// <summary>The PropsLvUP table as read from its JSON file.</summary>
public sealed class PropsLvUpList
{
    [RecordCount(1, 100)] public List<PropsLvUpData> PropsLvUP = new();
}
