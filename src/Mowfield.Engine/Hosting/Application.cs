/*
 * Forwards to the settings of World.Current, looked up on each access, so the answers change with
 * the current world.
 */
namespace Mowfield.Engine;

/// <summary>The running world's application settings.</summary>
public static class Application
{
    private static ApplicationState State => World.Current.App;

    public static RuntimePlatform Platform => State.Platform;
    public static bool IsDevelopmentBuild => State.IsDevelopmentBuild;

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static string DataPath => State.DataPath;
    public static string PersistentDataPath => State.PersistentDataPath;
    public static NetworkReachability InternetReachability => State.InternetReachability;

    /// <summary>
    /// Only raises a flag; GameHost.RunFrame ends the loop when it next checks it.
    /// </summary>
    public static void Quit() => State.Quit();
}
