namespace Mowfield.Engine;

/// <summary>
/// Textures, sprites, clips, templates and data assets by logical path ("UI/landao"). A path that is
/// rooted, holds "..", a backslash or names nothing registered finds nothing; the file system is
/// never reached from here. Entries may be made lazily on first load.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _items = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);

    public int Count => _items.Count + _factories.Count;

    public void Register(string path, object item)
    {
        ValidateOrThrow(path);
        _items[path] = item;
        _factories.Remove(path);
    }

    /// <summary>Registers an item made on first load (generated textures, clips).</summary>
    public void RegisterLazy(string path, Func<object> factory)
    {
        ValidateOrThrow(path);
        _factories[path] = factory;
        _items.Remove(path);
    }

    public bool Contains(string path) => IsValidPath(path) && (_items.ContainsKey(path) || _factories.ContainsKey(path));

    /// <summary>Loads an item; null when there is none of that type at the path (<see cref="TryLoad"/> says why).</summary>
    public T? Load<T>(string path) where T : class => TryLoad(path, out T? item, out _) ? item : null;

    /// <summary>Loads an item, or says why there is none.</summary>
    public bool TryLoad<T>(string path, out T? item, out string error) where T : class
    {
        item = null;
        if (!IsValidPath(path))
        {
            error = $"resource path \"{path}\" is not a logical path";
            return false;
        }
        if (!_items.TryGetValue(path, out object? found))
        {
            if (!_factories.TryGetValue(path, out Func<object>? factory))
            {
                error = $"no resource at \"{path}\"";
                return false;
            }
            // A factory that fails throws to the caller, which may report it in its own words.
            found = factory() ?? throw new InvalidOperationException($"resource \"{path}\" was made as nothing");
            _items[path] = found;
            _factories.Remove(path);
        }
        if (found is not T typed)
        {
            error = $"resource \"{path}\" is a {found.GetType().Name}, not a {typeof(T).Name}";
            return false;
        }
        item = typed;
        error = "";
        return true;
    }

    public static bool IsValidPath(string? path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        if (path.Contains('\\') || path.Contains(':') || path.StartsWith('/') || Path.IsPathRooted(path)) return false;
        foreach (string part in path.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..") return false;
        }
        return true;
    }

    private static void ValidateOrThrow(string path)
    {
        if (!IsValidPath(path)) throw new ArgumentException($"resource path \"{path}\" is not a logical path", nameof(path));
    }
}
