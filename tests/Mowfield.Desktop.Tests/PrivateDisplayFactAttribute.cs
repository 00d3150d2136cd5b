namespace Mowfield.Desktop.Tests;

/// <summary>A test that starts a virtual X display of its own; skipped where Xvfb or one of the tools it runs on it is missing.</summary>
public sealed class PrivateDisplayFactAttribute : FactAttribute
{
    public PrivateDisplayFactAttribute(params string[] tools)
    {
        if (!OperatingSystem.IsLinux()) Skip = "a virtual X display runs on Linux only";
        else if (ToolsOnPath.FirstMissing([PrivateDisplay.Server, .. tools]) is string missing) Skip = missing + " is not installed";
    }
}
