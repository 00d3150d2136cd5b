namespace Mowfield.Desktop.Tests;

/// <summary>A test that looks at the window from outside with xdotool and xprop; skipped where the display or the tools are missing.</summary>
public sealed class X11ToolsFactAttribute : FactAttribute
{
    public X11ToolsFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "X11 tools look at X windows only";
        else if (!DisplayFactAttribute.HasDisplay) Skip = "no display (run under xvfb-run)";
        else if (ToolsOnPath.FirstMissing("xdotool", "xprop") is string missing) Skip = missing + " is not installed";
    }
}
