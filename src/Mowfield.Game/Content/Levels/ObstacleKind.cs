namespace Mowfield.Game.Content.Levels;

/// <summary>What stands in a field where no grass grows: things the mower stops at, or water it falls into.</summary>
internal enum ObstacleKind
{
    FlowerBed,
    Rock,
    Shed,
    Pond,
}
