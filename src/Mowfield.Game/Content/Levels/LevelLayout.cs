using Mowfield.Engine;

namespace Mowfield.Game.Content.Levels;

/// <summary>
/// What makes one level scene different: the field's size in cells, the edges open to water, the
/// placement component and the scenery's seed; and the rules its recipes follow (<see cref="FieldRecipes"/>).
/// </summary>
/// <param name="Shapes">The shapes its recipes choose from (null is a plain rectangle); the first is the field's own, whose grass the economy was set for.</param>
/// <param name="GoldItems">With <paramref name="BiggerItems"/> and <paramref name="SpeedItems"/>, the field's own power-up mix: the recipes share out as many items, with at most this many gold ones.</param>
/// <param name="CornerMarkers">Placement by <c>Scene2</c> with two corner posts; <c>Scene1</c> otherwise.</param>
/// <param name="SellOnRight">The sell point on the yard's right and the building zones on its left, or the other way round.</param>
internal sealed record LevelLayout(
    int BuildIndex,
    string Name,
    int Width,
    int Depth,
    OpenEdges Water,
    IReadOnlyList<string?> Shapes,
    bool CornerMarkers,
    int GoldItems,
    int BiggerItems,
    int SpeedItems,
    int Seed,
    Color Yard,
    bool SellOnRight);
