namespace Mowfield.Game.Tests;

/// <summary>Tests that touch the game's process-wide statics run here, one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection
{
}
