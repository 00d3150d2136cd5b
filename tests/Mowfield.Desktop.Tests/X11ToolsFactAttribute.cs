namespace Mowfield.Desktop.Tests;

/// <summary>A test that looks at the window from outside with xdotool and xprop; skipped where the display or the tools are missing.</summary>
public sealed class X11ToolsFactAttribute : FactAttribute
{
    private static readonly string[] Tools = ["xdotool", "xprop"];

    public X11ToolsFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "X11 tools look at X windows only";
        else if (!DisplayFactAttribute.HasDisplay) Skip = "no display (run under xvfb-run)";
        else if (Tools.FirstOrDefault(t => !OnPath(t)) is string missing) Skip = missing + " is not installed";
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, tool)));
}
