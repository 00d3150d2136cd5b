namespace Mowfield.Desktop.Tests;

/// <summary>A table of cases about what only Linux has (X and Wayland displays); skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "X and Wayland displays are asked for on Linux only";
    }
}
