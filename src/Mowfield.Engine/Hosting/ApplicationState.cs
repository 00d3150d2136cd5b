namespace Mowfield.Engine;

/// <summary>The application's settings and folders, set by the host.</summary>
public sealed class ApplicationState
{
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;
    public bool IsDevelopmentBuild { get; set; }
    public int TargetFrameRate { get; set; } = 60;
    public string DataPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "data");
    /// <summary>Where the game writes; a folder beside the executable until the host names its own.</summary>
    public string PersistentDataPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "save");
    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    /// <summary>The screen in pixels, as the host's window has it.</summary>
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    /// <summary>The window lost the foreground; the game goes on (unlike a frozen world).</summary>
    public bool InBackground { get; internal set; }

    /// <summary>No window: nobody sees the screen or presses anything but injected input.</summary>
    public bool IsHeadless { get; set; }

    /// <summary>Collect garbage when a scene is replaced (hosts of long runs; tests leave it off).</summary>
    public bool CollectOnSceneLoad { get; set; }
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
