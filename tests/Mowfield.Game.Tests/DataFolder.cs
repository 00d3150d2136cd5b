namespace Mowfield.Game.Tests;

/// <summary>Copies of the shipped data folder that a test may change.</summary>
public static class DataFolder
{
    /// <summary>A fresh copy of the data folder, changed by <paramref name="change"/> (given the copy's path).</summary>
    public static string Copy(Action<string> change)
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "data");
        string dir = Path.Combine(Path.GetTempPath(), "mowfield-tests", Guid.NewGuid().ToString("N"), "data");
        foreach (string file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(dir, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        change(dir);
        return dir;
    }
}
