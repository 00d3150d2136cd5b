/*
 * Forwards each load to the registry of World.Current, so the result depends on which world is
 * current at the call.
 */
namespace Mowfield.Engine;

/// <summary>The running world's resource registry.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => World.Current.Resources.Load<T>(path);

    public static bool TryLoad<T>(string path, out T? item, out string error) where T : class =>
        World.Current.Resources.TryLoad(path, out item, out error);
}
