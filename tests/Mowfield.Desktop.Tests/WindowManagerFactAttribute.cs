namespace Mowfield.Desktop.Tests;

/// <summary>
/// A test that needs a window manager on a display of its own (openbox on Xvfb), which minimises and
/// restores windows; skipped where one of them, xdotool or xprop is missing.
/// </summary>
public sealed class WindowManagerFactAttribute : FactAttribute
{
    public const string Manager = "openbox";

    public WindowManagerFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "an X window manager runs on Linux only here";
        else if (ToolsOnPath.FirstMissing(PrivateDisplay.Server, Manager, "xdotool", "xprop") is string missing) Skip = missing + " is not installed";
    }
}
