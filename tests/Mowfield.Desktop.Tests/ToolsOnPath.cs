namespace Mowfield.Desktop.Tests;

/// <summary>Which of the programs a test runs from outside are missing from PATH.</summary>
public static class ToolsOnPath
{
    public static string? FirstMissing(params string[] tools) => tools.FirstOrDefault(tool => !Has(tool));

    private static bool Has(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, tool)));
}
