namespace Mowfield.Desktop.Tests;

/// <summary>A table of cases that needs a display; skipped where there is none.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay) Skip = "no display (run under xvfb-run)";
    }
}
