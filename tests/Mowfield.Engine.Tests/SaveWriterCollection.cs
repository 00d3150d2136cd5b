namespace Mowfield.Engine.Tests;

/// <summary>
/// Tests that hold up the process's one background save writer run here, after the others and one
/// at a time, so that no other test's saves wait behind them; every other test has a world of its
/// own and runs beside the rest.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SaveWriterCollection
{
    public const string Name = "Save writer";
}
