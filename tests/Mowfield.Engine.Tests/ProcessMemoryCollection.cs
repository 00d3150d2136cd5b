namespace Mowfield.Engine.Tests;

/// <summary>Tests that read the whole process's memory run here, after the others and one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessMemoryCollection
{
    public const string Name = "Process memory";
}
