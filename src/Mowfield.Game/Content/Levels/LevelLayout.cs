using Mowfield.Engine;

namespace Mowfield.Game.Content.Levels;

/// <summary>
/// What makes one level scene different: the field's size in cells, its shape, the edges open to
/// water, the placement component, the power-up items and the scenery's seed.
/// </summary>
/// <param name="ShapeMask">Name of the field's shape picture, or null for a plain rectangle.</param>
/// <param name="CornerMarkers">Placement by <c>Scene2</c> with two corner posts; <c>Scene1</c> otherwise.</param>
/// <param name="SellOnRight">The sell point on the yard's right and the building zones on its left, or the other way round.</param>
internal sealed record LevelLayout(
    int BuildIndex,
    string Name,
    int Width,
    int Depth,
    OpenEdges Water,
    string? ShapeMask,
    bool CornerMarkers,
    int GoldItems,
    int BiggerItems,
    int SpeedItems,
    int Seed,
    Color Yard,
    bool SellOnRight);
