/*
 * Starts the program straight at scene 2 with tables that are missing, out of range or unreadable,
 * and checks for exit code 1 and one error line naming the table file. Each case builds its own
 * data folder and deletes it afterwards.
 */
namespace Mowfield.Desktop.Tests;

/// <summary>A run that starts at a level reads the tables itself; when it cannot, it fails as a boot would.</summary>
public sealed class StartAtLevelTests
{
    [Theory]
    [InlineData("missing folder")]
    [InlineData("table out of range")]
    [InlineData("table that does not parse")]
    public void A_level_run_without_its_tables_writes_the_error_line_and_exits_1(string fault)
    {
        string data = Path.Combine(Path.GetTempPath(), "mowfield-desktop-data-" + Guid.NewGuid().ToString("N"));
        if (fault != "missing folder")
        {
            foreach (string file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "data"), "*", SearchOption.AllDirectories))
            {
                string target = Path.Combine(data, Path.GetRelativePath(Path.Combine(AppContext.BaseDirectory, "data"), file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            string init = Path.Combine(data, "json", "Init.json");
            // 2147483647 still fits an int, so the table parses and it is the range check that has
            // to refuse it. The other text breaks off inside an array, so parsing itself fails.
            File.WriteAllText(init, fault == "table out of range"
                ? File.ReadAllText(init).Replace("\"CapacityBase\": 10", "\"CapacityBase\": 2147483647")
                : "{ \"Init\": [ ");
        }
        try
        {
            using var run = new DesktopRun("--headless", "--scene", "2", "--frames", "5", "--data-dir", data);
            Assert.Equal(1, run.ExitCode);
            string line = Assert.Single(run.Error.Split('\n'), l => l.Contains("error = "));
            // TrimEnd drops a carriage return left by splitting at line feeds.
            Assert.EndsWith("url=" + data + (fault == "missing folder" ? "/json/SceneProps.json" : "/json/Init.json"), line.TrimEnd());
            if (fault == "table out of range") Assert.Contains("table Init, record 1, field CapacityBase:", line);
            Assert.DoesNotContain("Unhandled exception", run.Error);
        }
        finally
        {
            // The missing folder case leaves nothing to delete.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
