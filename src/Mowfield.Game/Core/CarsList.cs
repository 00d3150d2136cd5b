namespace Mowfield.Game.Core;

/// <summary>The Cars table as read from its JSON file.</summary>
public sealed class CarsList
{
    [RecordCount(1, 100), RecordIds(InOrder = true)] public IReadOnlyList<CarsData> Cars { get; init => field = TableRows.Frozen(value); } = [];
}
