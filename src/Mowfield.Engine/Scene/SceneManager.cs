/*
 * Forwards scene loads, the active scene and the load event to the SceneDirector of whichever
 * world is current at the call, so it throws while none is set.
 */
namespace Mowfield.Engine;

/// <summary>Scene loading by build index for the running world.</summary>
public static class SceneManager
{
    public static void LoadScene(int buildIndex) => World.Current.Scenes.Load(buildIndex);

    public static SceneLoad LoadSceneAsync(int buildIndex) => World.Current.Scenes.LoadAsync(buildIndex);

    public static Scene GetActiveScene() => World.Current.Scenes.Active;

    public static event Action<Scene>? SceneLoaded
    {
        add => World.Current.Scenes.SceneLoaded += value;
        remove => World.Current.Scenes.SceneLoaded -= value;
    }
}
