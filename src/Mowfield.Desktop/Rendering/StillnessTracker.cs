using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Desktop.Rendering;

/// <summary>
/// Tells renderers that have kept their place for a while from those that move, so that still
/// scenery goes into batches merged once and moving objects into batches small enough to merge
/// every frame.
/// </summary>
public sealed class StillnessTracker
{
    /// <summary>Frames a renderer must keep its place to count as still.</summary>
    public const int StillAfterFrames = 30;

    private readonly Dictionary<MeshRenderer, Entry> _entries = new();
    private readonly List<MeshRenderer> _stale = new();
    private int _sceneStart = -1;

    private sealed class Entry
    {
        public Matrix4x4 Place;
        public int Since;
        public int LastSeen;
    }

    /// <summary>
    /// Marks the first frame of a freshly built scene: what is there on it is taken for scenery at
    /// once, so that a level does not open with its whole world merged again every frame.
    /// </summary>
    public void SceneStarted(int frame) => _sceneStart = frame;

    /// <summary>Whether the renderer has been where it is now for <see cref="StillAfterFrames"/> frames.</summary>
    public bool IsStill(MeshRenderer r, Matrix4x4 place, int frame)
    {
        if (!_entries.TryGetValue(r, out Entry? e))
        {
            int since = frame == _sceneStart ? frame - StillAfterFrames : frame;
            _entries[r] = new Entry { Place = place, Since = since, LastSeen = frame };
            return since < frame;
        }
        e.LastSeen = frame;
        if (!e.Place.Equals(place))
        {
            e.Place = place;
            e.Since = frame;
        }
        return frame - e.Since >= StillAfterFrames;
    }

    /// <summary>Forgets renderers not drawn for a while.</summary>
    public void Evict(int frame, int unusedFrames)
    {
        foreach (var (r, e) in _entries)
        {
            if (frame - e.LastSeen > unusedFrames) _stale.Add(r);
        }
        foreach (MeshRenderer r in _stale) _entries.Remove(r);
        _stale.Clear();
    }
}
