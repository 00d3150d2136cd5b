namespace Mowfield.Engine;

/// <summary>
/// The objects that carry each key (a tag or a name), so that a look-up reads a handful of objects
/// instead of walking the whole tree every time. It answers as the walk would: the first object in
/// tree order that is active and not destroyed, with every ancestor so.
/// </summary>
/// <param name="unkept">A key too common to be worth keeping (every object starts untagged); look-ups of it walk the tree.</param>
internal sealed class KeyIndex(string? unkept = null)
{
    private readonly Dictionary<string, HashSet<SceneObject>> _byKey = new();
    private readonly List<Transform> _pathA = new();
    private readonly List<Transform> _pathB = new();

    /// <summary>Whether look-ups of the key can read the index.</summary>
    public bool Keeps(string key) => key != unkept;

    public void Add(SceneObject obj, string key)
    {
        if (!Keeps(key)) return;
        if (!_byKey.TryGetValue(key, out HashSet<SceneObject>? set)) _byKey[key] = set = new HashSet<SceneObject>();
        set.Add(obj);
    }

    public void Remove(SceneObject obj, string key)
    {
        if (!Keeps(key) || !_byKey.TryGetValue(key, out HashSet<SceneObject>? set)) return;
        set.Remove(obj);
        if (set.Count == 0) _byKey.Remove(key);
    }

    /// <summary>The first of the key's objects in tree order that a walk from <paramref name="roots"/> reaches.</summary>
    public SceneObject? First(string key, List<SceneObject> roots)
    {
        if (!_byKey.TryGetValue(key, out HashSet<SceneObject>? set)) return null;
        SceneObject? first = null;
        int firstRoot = -1;
        // The set's order is arbitrary; tree order alone decides, so the answer never depends on it.
        foreach (SceneObject obj in set)
        {
            int root = ReachedFrom(obj, roots);
            if (root < 0) continue;
            if (first == null || root < firstRoot || (root == firstRoot && Precedes(obj, first)))
            {
                first = obj;
                firstRoot = root;
            }
        }
        return first;
    }

    // The index of the root a walk reaches the object from, or -1 when the walk stops before it.
    private static int ReachedFrom(SceneObject obj, List<SceneObject> roots)
    {
        Transform t = obj.Transform;
        while (true)
        {
            SceneObject o = t.SceneObject;
            if (!o.ActiveInHierarchy || o.IsDestroyed) return -1;
            if (t.Parent == null) return roots.IndexOf(o);
            t = t.Parent;
        }
    }

    // Whether a comes before b in a depth-first walk of the tree they share.
    private bool Precedes(SceneObject a, SceneObject b)
    {
        FillPath(a.Transform, _pathA);
        FillPath(b.Transform, _pathB);
        int depth = 0;
        while (depth < _pathA.Count && depth < _pathB.Count && _pathA[depth] == _pathB[depth]) depth++;
        // An ancestor is walked before what lies below it.
        if (depth == _pathA.Count) return true;
        if (depth == _pathB.Count) return false;
        List<Transform> siblings = _pathA[depth - 1].Children;
        return siblings.IndexOf(_pathA[depth]) < siblings.IndexOf(_pathB[depth]);
    }

    // From the root down to the transform itself.
    private static void FillPath(Transform t, List<Transform> path)
    {
        path.Clear();
        for (Transform? p = t; p != null; p = p.Parent) path.Add(p);
        path.Reverse();
    }
}
