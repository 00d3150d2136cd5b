/*
 * Holds the fixed table of level scenes, from which recipes and scene building take a field's
 * size, water edges, shapes, items and seed, and finds an entry by build index.
 */
using Mowfield.Game.Content.Field;

namespace Mowfield.Game.Content.Levels;

/// <summary>The four level scenes, build indices 2 to 5.</summary>
internal static class LevelLayouts
{
    /// <summary>
    /// Changing a seed or size redraws that field's layouts at each level number. Recipes need at
    /// least one gold item, as they draw from that count.
    /// </summary>
    public static readonly IReadOnlyList<LevelLayout> All =
    [
        new(2, "Meadow", 12, 18, OpenEdges.Right, [null, FieldShapes.Pond], CornerMarkers: false, GoldItems: 1, BiggerItems: 1, SpeedItems: 1, Seed: 21, LevelPalette.Yard, SellOnRight: false),
        new(3, "Lakeside", 16, 22, OpenEdges.Far, [null, FieldShapes.Pond], CornerMarkers: false, GoldItems: 2, BiggerItems: 1, SpeedItems: 1, Seed: 37, LevelPalette.Gravel, SellOnRight: true),
        new(4, "Orchard", 18, 26, OpenEdges.Left | OpenEdges.Right, [FieldShapes.Oval, FieldShapes.Notched], CornerMarkers: true, GoldItems: 1, BiggerItems: 2, SpeedItems: 1, Seed: 53, LevelPalette.Moss, SellOnRight: false),
        new(5, "Estate", 20, 30, OpenEdges.Right | OpenEdges.Far, [null, FieldShapes.Pond], CornerMarkers: true, GoldItems: 2, BiggerItems: 2, SpeedItems: 2, Seed: 71, LevelPalette.Paving, SellOnRight: true),
    ];

    /// <summary>
    /// Throws for an index not in the table.
    /// </summary>
    public static LevelLayout Of(int buildIndex) => All.First(l => l.BuildIndex == buildIndex);
}
