namespace Mowfield.Engine;

/// <summary>The application's settings and folders, set by the host.</summary>
public sealed class ApplicationState
{
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;
    public bool IsDevelopmentBuild { get; set; }
    public int TargetFrameRate { get; set; } = 60;
    public string DataPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "data");
    public string PersistentDataPath { get; set; } = DefaultPersistentPath();
    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
    public bool IsPaused { get; internal set; }

    /// <summary>No window: nobody sees the screen or presses anything but injected input.</summary>
    public bool IsHeadless { get; set; }

    /// <summary>Collect garbage when a scene is replaced (hosts of long runs; tests leave it off).</summary>
    public bool CollectOnSceneLoad { get; set; }
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    private static string DefaultPersistentPath()
    {
        // Not verified: on a new account the folder does not exist yet, and the first save makes it.
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(AppContext.BaseDirectory, "save");
        return Path.Combine(root, "Mowfield");
    }
}
