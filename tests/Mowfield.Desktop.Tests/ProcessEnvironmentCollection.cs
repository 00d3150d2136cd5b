namespace Mowfield.Desktop.Tests;

/// <summary>
/// Tests that change the process's native environment run here, after the others and one at a
/// time: the C library's setenv is not safe beside a getenv on another thread (a driver making a
/// hidden window's context reads it).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironmentCollection
{
    public const string Name = "Process environment";
}
