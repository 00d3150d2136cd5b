namespace Mowfield.Engine.Tests;

/// <summary>A table of cases over <see cref="SpecialFile.Kinds"/>; skipped where the system cannot make them.</summary>
public sealed class SpecialFileTheoryAttribute : TheoryAttribute
{
    public SpecialFileTheoryAttribute()
    {
        if (SpecialFile.Unsupported is string reason) Skip = reason;
    }
}
